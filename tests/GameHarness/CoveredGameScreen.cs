using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>
/// What a player still sees or reaches of the game screen's own controls (its clock, top bar, settings button and
/// game buttons) once a screen of an adventure's took it over: seen is drawn on the screen and not hidden under a
/// solid picture drawn after it; reached is what a finger put on its middle would press.
/// </summary>
public static class CoveredGameScreen
{
    /// <summary>The game screen's own controls as they stand now: take them before the screen takes it over.</summary>
    public static SceneObject[] Controls(Adventure game)
    {
        var ui = game.ui;
        Component?[] controls =
        [
            ui.timerText, ui.buttonQuit, ui.buttonMusicOff, ui.buttonMusicOn, ui.buttonTimerOff, ui.buttonTimerOn,
            Scenes.FindComponent<IGameSettings>(true)?.SettingsButton, ui.buttonPlay, ui.buttonPause, ui.buttonPenalty,
            ui.buttonCode, ui.buttonMachine, ui.buttonHint, ui.buttonHidden, ui.buttonHintList,
        ];
        return [.. controls.OfType<Component>().Select(c => c.Owner)];
    }

    /// <summary>Every one of <paramref name="controls"/> a player sees or reaches now, each line saying which.</summary>
    public static List<string> SeenOrReached(this TestRun run, IEnumerable<SceneObject> controls)
    {
        var order = DrawOrder();
        var found = new List<string>();
        var hits = new List<SceneObject>();
        foreach (var control in controls)
        {
            if (!control.ActiveInHierarchy || control.Rect is null) continue;
            var middle = run.ScreenPoint(control);
            if (CanvasGroup.AlphaAt(control) > 0 && !UnderSolid(control, order))
                found.Add($"{control.Path} is drawn");
            run.Runtime.Ui.RaycastAll(middle, hits);
            if (hits.Count > 0 && TakerOf(hits[0]) is { } taker && Within(taker, control))
                found.Add($"{control.Path} takes a tap on its middle");
        }
        return found;
    }

    static List<SceneObject> DrawOrder()
    {
        var order = new List<SceneObject>();
        foreach (var canvas in Scenes.FindComponents<Canvas>().Where(c => c.IsActiveAndEnabled && c.IsRootCanvas).OrderBy(c => c.sortingOrder))
            Walk(canvas.Owner, order);
        return order;
    }

    static void Walk(SceneObject o, List<SceneObject> order)
    {
        if (!o.ActiveInHierarchy) return;
        order.Add(o);
        for (var i = 0; i < o.Transform.ChildCount; i++) Walk(o.Transform.GetChild(i).Owner, order);
    }

    /// <summary>A solid picture drawn after the control, not its own, covers its whole box.</summary>
    static bool UnderSolid(SceneObject control, List<SceneObject> order)
    {
        var at = order.IndexOf(control);
        var box = Box(control.Rect!);
        for (var i = at + 1; i < order.Count; i++)
        {
            var o = order[i];
            if (Within(o, control) || o.GetComponent<Image>() is not { Enabled: true } image) continue;
            if (image.color.a * CanvasGroup.AlphaAt(o) < 0.95f) continue;
            var cover = Box(o.Rect!);
            if (cover.Min.X <= box.Min.X && cover.Min.Y <= box.Min.Y && cover.Max.X >= box.Max.X && cover.Max.Y >= box.Max.Y) return true;
        }
        return false;
    }

    static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, rect.CanvasCamera);
        var xs = corners.Select(c => c.X).ToArray();
        var ys = corners.Select(c => c.Y).ToArray();
        return (new Vector2(xs.Min(), ys.Min()), new Vector2(xs.Max(), ys.Max()));
    }

    static SceneObject? TakerOf(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is Behaviour { Enabled: true } and (IPointerClickHandler or IPointerDownHandler)) return o;
        return null;
    }

    static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
