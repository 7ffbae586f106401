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
    protected IGame? _adventure;

    internal Adventure? Game => _adventure as Adventure;

    Routine? _running;

    /// <summary>Whether what <see cref="Run"/> started is still under way: meanwhile the buttons and toggles the
    /// kit built for this controller ignore presses, as a busy machine's do.</summary>
    public bool Busy => _running is { IsRunning: true };

    /// <summary>Starts <paramref name="routine"/> as the controller's one running sequence; nothing while one runs
    /// already.</summary>
    protected Routine? Run(System.Collections.IEnumerator routine)
    {
        if (Busy) return null;
        return _running = StartRoutine(routine);
    }

    /// <summary>A wait of <paramref name="seconds"/> of the game's own time, which the pause holds.</summary>
    protected GameSeconds PlaySeconds(float seconds) => new(_adventure, seconds);

    /// <summary>At the first press of play, <paramref name="loop"/> becomes the game's music and
    /// <paramref name="intro"/> plays once over it first; call it once the game is handed over (at creation).</summary>
    protected void OpeningMusic(string loop, string intro)
    {
        if (Game is not { } game) return;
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

    /// <summary>Builds the template at <paramref name="path"/> (a story event's, say) under <paramref name="parent"/>,
    /// with the game's fonts and a scale of 1, its controllers handed this controller's game, as the event screen
    /// builds the events it shows. A missing template is logged as an error (<paramref name="missing"/> formatted with
    /// the path) and builds nothing.</summary>
    protected SceneObject? BuildTemplate(string path, SceneObject parent, string missing = "Cannot load template [{0}]")
    {
        if (Assets.Load<Template>(path) is not { } template)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, missing, path));
            return null;
        }
        var built = Build(template, Game, parent);
        Game?.UpdateFonts(built);
        built.Transform.LocalScale = System.Numerics.Vector3.One;
        return built;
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
