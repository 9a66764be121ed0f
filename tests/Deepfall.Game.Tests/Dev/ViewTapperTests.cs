using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace Deepfall.Game.Tests.Dev;

/// <summary>Stands in for the game-over view: its controls only count their taps.</summary>
public sealed class GameOverStandIn : UI.BaseView
{
    public int Revives, Restarts;
    public void Revive() => Revives++;
    public void Restart() => Restarts++;
}

/// <summary>Stands in for the in-game HUD, which leaves the stick to the autopilot.</summary>
public sealed class HudStandIn : UI.BaseView
{
}

public class ViewTapperTests
{
    private sealed class Screen : IDisposable
    {
        public readonly GameTestWorld T = new();
        public readonly GameObject Root;
        public readonly ViewTapper Tapper = new();

        public Screen()
        {
            Root = new GameObject("UIRoot");
            Root.AddComponent<RectTransform>().SizeDelta = new Vector2(720f, 1280f);
            Root.AddComponent<UI.UIManager>();
        }

        public T View<T>(string name) where T : UI.BaseView, new()
        {
            var go = new GameObject(name);
            go.Transform.SetParent(Root.Transform, false);
            go.AddComponent<RectTransform>().SizeDelta = new Vector2(720f, 1280f);
            go.AddComponent<Canvas>();
            var view = go.AddComponent<T>();
            // Opened as the view manager opens a view: indexed under its name.
            UI.UIManager.Instance.mCurShowViewsCache[name] = view;
            return view;
        }

        /// <summary>
        /// The click is bound by name, so the method text must match a method of the view, such as
        /// Revive, for a counter to move.
        /// </summary>
        public Button Button(UI.BaseView view, string method, Vector2 at)
        {
            var go = new GameObject(method + "Button");
            go.Transform.SetParent(view.Transform, false);
            var rt = go.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(200f, 80f);
            rt.AnchoredPosition = at;
            go.AddComponent<EmptyGraphic>();
            var b = go.AddComponent<Button>();
            b.OnClick.AddCall(new SceneEventCall(view, method));
            return b;
        }

        /// <summary>Looks and taps as the autopilot does once a frame, for this many seconds.</summary>
        public void Play(float seconds)
        {
            // The cast drops a partial frame; at 0.02 s a frame, one second is about 50 looks and
            // taps.
            int frames = (int)(seconds / T.Host.FrameTime);
            for (int i = 0; i < frames; i++)
            {
                // The tapper looks before it decides, and the engine frame comes last so that the
                // input it gave is processed before the next look.
                Tapper.Refresh();
                Tapper.Tick(T.World.Input, T.World.Clock.RealTime);
                T.Host.RunFrame();
            }
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void On_the_game_over_view_it_takes_the_revive_once_then_restarts_if_still_there()
    {
        using var s = new Screen();
        var view = s.View<GameOverStandIn>("GameOverUI");
        // Restart is created before Revive, so a first tap on Revive cannot come from simply
        // taking the earliest button.
        s.Button(view, "Restart", new Vector2(0f, -300f));
        s.Button(view, "Revive", new Vector2(0f, 0f));

        s.Play(1f);
        Assert.Equal(1, view.Revives);
        Assert.Equal(0, view.Restarts);
        Assert.True(s.Tapper.HasBlockingView);

        // Revive only counts, so the view stays open and the tapper has to move on to Restart.
        // Restart may be tapped repeatedly in this time, hence the lower bound instead of an exact
        // count.
        s.Play(7f);
        Assert.Equal(1, view.Revives);
        Assert.True(view.Restarts >= 1);
    }

    [Fact]
    public void A_button_that_is_switched_off_not_interactable_or_covered_is_not_tapped()
    {
        using var s = new Screen();
        var view = s.View<GameOverStandIn>("GameOverUI");
        var revive = s.Button(view, "Revive", new Vector2(0f, 0f));
        var restart = s.Button(view, "Restart", new Vector2(0f, -300f));
        revive.Interactable = false;
        // Something drawn over the restart button takes touches there.
        var cover = new GameObject("Cover");
        cover.Transform.SetParent(view.Transform, false);
        // The cover sits at the same position as Restart and is added after it under the same
        // parent.
        cover.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0f, -300f);
        cover.AddComponent<EmptyGraphic>();

        s.Play(3f);
        Assert.Equal(0, view.Revives + view.Restarts);

        cover.SetActive(false);
        // Revive now goes from not interactable to switched off, while Restart loses its cover.
        // Only Restart can be tapped, and one second leaves room for a single tap.
        revive.GameObject.SetActive(false);
        s.Play(1f);
        Assert.Equal(0, view.Revives);
        Assert.Equal(1, view.Restarts);
        Assert.True(restart.IsInteractable());
    }

    [Fact]
    public void It_remembers_the_views_in_the_order_first_seen_and_leaves_the_HUD_to_the_stick()
    {
        using var s = new Screen();
        s.View<HudStandIn>("GameMenuUI");
        s.Play(0.1f);
        Assert.False(s.Tapper.HasBlockingView);

        var over = s.View<GameOverStandIn>("GameOverUI");
        s.Play(0.1f);
        // Closing and reopening the view checks that a second sighting adds no second entry to
        // SeenViews.
        over.GameObject.SetActive(false);
        s.Play(0.1f);
        over.GameObject.SetActive(true);
        s.Play(0.1f);

        Assert.Equal(new[] { "GameMenuUI", "GameOverUI" }, s.Tapper.SeenViews);
    }
}
