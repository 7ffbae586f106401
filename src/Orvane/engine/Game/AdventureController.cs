using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The base of an adventure's own controller and of a story event's component: the game that builds its template
/// hands it the running game before its creation step, as the machine host does for machines, so no controller
/// searches the scene for it.
/// </summary>
public abstract class AdventureController : Script
{
    /// <summary>The running game; null only when the template was built without one (logged once there).</summary>
    protected Adventure? _adventure;

    internal Adventure? Game => _adventure;

    /// <summary>At the first press of play, <paramref name="loop"/> becomes the game's music and
    /// <paramref name="intro"/> plays once over it first; call it once the game is handed over (at creation).</summary>
    protected void OpeningMusic(string loop, string intro)
    {
        if (_adventure is not { } game) return;
        var first = true;
        game.OnPlayPauseDelegate = play =>
        {
            if (!play || !first) return false;
            first = false;
            game.PlayMusic(loop, MusicType.Loop, 1);
            game.PlayMusic(intro, MusicType.Temporary, 1);
            return false;
        };
    }

    /// <summary>Builds <paramref name="template"/> under <paramref name="parent"/>, every controller in it handed
    /// <paramref name="game"/> first: their creation steps run inside this call and already have it.</summary>
    internal static SceneObject Build(Template template, Adventure? game, SceneObject parent)
    {
        var built = template.Build();
        var controllers = built.GetComponentsInChildren<AdventureController>(includeInactive: true);
        if (game is null && controllers.Count > 0)
            Log.Error($"{template.Path}: built with no running game; its {controllers[0].GetType().Name} does nothing");
        foreach (var controller in controllers) controller._adventure = game;
        built.Transform.SetParent(parent.Transform, false);
        return built;
    }
}
