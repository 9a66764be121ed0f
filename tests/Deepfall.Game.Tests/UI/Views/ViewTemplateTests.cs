/*
 * Checks the view templates themselves rather than their behaviour. For each path and component
 * pair in Views, a template is loaded and copied under the UI root; the log must stay free of
 * warnings and errors, and reflection confirms that the component's public references are set. A
 * second test guards the drawing order inside a skin cell.
 */
using Deepfall.Engine;
using UI;

namespace Deepfall.Game.Tests.Views;

public class ViewTemplateTests
{
    /// <summary>
    /// Pairs the path below "UI/" with the component expected on the template's root object. A new
    /// view is checked only once it has a row here.
    /// </summary>
    public static TheoryData<string, Type> Views => new()
    {
        { "GameMenuUI", typeof(GameMenuUI) },
        { "NextLevelMenuUI", typeof(NextLevelMenuUI) },
        { "GameOverUI", typeof(GameOverUI) },
        { "RewardMenuUI", typeof(RewardMenuUI) },
        { "SkinMenuUI", typeof(SkinMenuUI) },
        { "SettingMenuUI", typeof(SettingMenuUI) },
        { "RateMenuUI", typeof(RateMenuUI) },
        { "QuitMenuUI", typeof(QuitMenuUI) },
        { "CreditsMenuUI", typeof(CreditsMenuUI) },
        { "GetHoleMenuUI", typeof(GetHoleMenuUI) },
        { "SkinItemUI", typeof(SkinItemUI) },
        { "PointAnim", typeof(PointAnim) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_template_loads_without_a_complaint_and_fills_every_reference(string path, Type component)
    {
        using var w = new ViewWorld();
        // Remembers where the log stood, so messages from building the world are not blamed on the
        // template.
        int before = w.World.Log.Entries.Count;
        var template = Resources.Load<GameObject>("UI/" + path);
        Assert.NotNull(template);
        var copy = EngineObject.Instantiate(template, w.UI.BaseUIRoot.Transform);
        var view = copy.GetComponent(component);
        Assert.NotNull(view);

        var complaints = new List<string>();
        var entries = w.World.Log.Entries;
        for (int i = before; i < entries.Count; i++)
        {
            var text = entries[i].Text;
            if (entries[i].Level == LogLevel.Info) continue;
            complaints.Add(text);
        }
        Assert.True(complaints.Count == 0, string.Join("\n", complaints));

        // A field left unset in a template is a widget the view can never drive.
        foreach (var f in component.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly))
        {
            // Looks at engine objects and arrays; numbers, flags and strings may keep their
            // defaults. DeclaredOnly above leaves out fields inherited from base views.
            if (!typeof(EngineObject).IsAssignableFrom(f.FieldType) && !f.FieldType.IsArray) continue;
            // These three names may be null in a template. The match is by name alone, so a field
            // with one of them is skipped in whichever view declares it.
            if (f.Name is "ShowGiveUpSequence" or "BoxOpenPS" or "InstancePrefab") continue;
            var value = f.GetValue(view);
            Assert.True(value != null, $"{path}.{f.Name} is not set");
            // An array must hold at least one entry and no null, so a list with a hole fails just
            // like a missing reference.
            if (value is Array a) Assert.True(a.Length > 0 && !a.Cast<object>().Any(x => x == null), $"{path}.{f.Name} has empty entries");
        }
    }

    [Fact]
    public void A_locked_skin_keeps_its_name_readable_over_the_lock_mask()
    {
        using var w = new ViewWorld();
        // Sibling indices order children of one parent, so the check below relies on the name and
        // the mask sharing theirs.
        var item = EngineObject.Instantiate(Resources.Load<GameObject>("UI/SkinItemUI"), w.UI.BaseUIRoot.Transform).GetComponent<SkinItemUI>();
        // Children draw in order: a name drawn before the mask was dimmed with the rest of the cell.
        Assert.True(item.ShowText.Transform.GetSiblingIndex() > item.LockMask.Transform.GetSiblingIndex());
    }
}
