using Deepfall.Engine.Rendering;

/// <summary>An item that shows or hides its renderers instead of falling.</summary>
public class NeedChangeShowState : PrefabItemBase
{
    public MeshRenderer[] ShowRenderers = Array.Empty<MeshRenderer>();

    protected void Show() => SetShown(true);

    protected void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        var renderers = ShowRenderers;
        if (renderers == null) return;
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i] != null) renderers[i].Enabled = shown;
    }
}
