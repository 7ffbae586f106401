using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Zorvic;

/// <summary>
/// Card 59, the trapeze artist's film: it fades in from black and plays, over and over, while the machine is open.
/// The film is the clue: the machine has no answer of its own, only its two hint buttons, which show their texts in
/// the game's alert.
/// </summary>
public class MachineZorvic59 : Machine
{
    public const int HintNumber59 = 59;
    public const string Film = "GameData/Zorvic/Film";
    public const float FadeSeconds = 1;

    public Button[] hintButtons = [];
    VideoPlayer? _player;
    RawImage? _img;

    public VideoPlayer? Player => _player;
    public RawImage? FilmImage => _img;

    protected override void OnStart()
    {
        _player = Owner.GetComponentInChildren<VideoPlayer>(includeInactive: true);
        _img = _player?.GetComponent<RawImage>();
        if (_player is null) Log.Error("Zorvic 59: the machine has no film");
        else StartRoutine(coPlay(_player));
        for (var i = 0; i < hintButtons.Length; i++) hintButtons[i].interactable = i == 0;
    }

    IEnumerator coPlay(VideoPlayer player)
    {
        if (_img is not null) _img.color = new Color(0, 0, 0, 1);
        // The film fades in from black, and until it does the machine shows black whether its film is read or not: the
        // film is opened, its first frame read and then shown a frame each after the machine's first, so that neither
        // the first frame nor any other of the opening waits for all three.
        yield return null;
        // A film that cannot be read is logged by the player; the machine stays open on black.
        if (!player.Prepare()) yield break;
        while (!player.isPrepared) yield return null;
        yield return null;
        player.Seek(0);
        yield return null;
        if (_img is not null)
        {
            _img.texture = player.texture;
            var image = _img;
            yield return Tween.coTweenLerp(FadeSeconds, new Color(0, 0, 0, 1), new Color(1, 1, 1, 1), c => image.color = c, Tween.easeInOutCubic);
        }
        player.Play();
    }

    public override void OnQuit()
    {
        _player?.Stop();
        base.OnQuit();
    }

    [MachineTemplate(ZorvicLook.Key, 59)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineZorvic59>(ZorvicLook.Look);
        kit.Title("machine_59_title");
        var screen = kit.Panel(kit.Body, "Screen", new Vector2(0, 110), new Vector2(1000, 1000), ZorvicLook.Night);
        var film = UiFactory.Rect(screen, "Video", Vector2.Zero, new Vector2(960, 960));
        var image = film.AddComponent<RawImage>();
        image.raycastTarget = false;
        var video = film.AddComponent<VideoPlayer>();
        video.url = Film;
        video.frameRate = 0.5f;
        video.isLooping = true;
        video.targetImage = image;
        var hints = kit.AlertHintButtons("", ["hint_59", "answer_hint_59"], ["zorvic_hint_1", "zorvic_hint_solution"]);
        hints.hintNumber = HintNumber59;
        machine.hintButtons = hints.buttons;
        kit.Quit();
    }
}
