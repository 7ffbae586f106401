using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Drevanth;

/// <summary>
/// Drevanth's controller. The game screen wears a white digital clock and white dialog texts for the first act; a
/// wall socket in the screen's corner stays locked until the players leave the parachute jump (card 75), then hums
/// until it is unplugged. Pulling the plug fades the screen to black, swaps the skin for the second act's, changes
/// the clock's font and the dialogs' layout, starts the second act's music and opens story event 1.
/// </summary>
public class Drevanth : AdventureController
{
    public const string ClockFont = "Digital-7Mono";
    public const string SecondClockFont = "BaksoSapi";
    public const float SecondClockSpacing = 44;
    public const string SecondSkin = "Drevanth2";
    public const string SecondLoop = "Leaving_Naples";
    public const string SecondTheme = "De_tus_manos";
    public const string HumSound = "drevanth_socket_hum";
    public const string UnplugSound = "drevanth_unplug";
    public const int SecondActEvent = 1;
    /// <summary>How far the dialogs' texts move on the second act's frames, in canvas units.</summary>
    public static readonly Vector2 SecondDialogShift = new(33, -53);

    public Button? buttonSocket;
    public Sprite? socketUnplugged;
    public CanvasGroup? fader;
    public Font? clockFont;
    public Font? secondClockFont;
    AudioSource? _audio;
    bool _unplugged;

    /// <summary>The socket was pulled: the second act has begun (or is beginning).</summary>
    public bool Unplugged => _unplugged;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        if (buttonSocket is not null) buttonSocket.interactable = false;
        fader?.Owner.SetActive(false);
        if (_adventure is not { } game) return;
        var ui = game.ui;
        game.StyleClock(new ClockStyle { Font = clockFont, Color = Color.white, AlignByGeometry = true });
        // White on the night, never on the kit's cream.
        DialogStyle.Apply(game, ui.timerColor, DrevanthLook.Night);
    }

    /// <summary>The parachute jump was left: the socket can be pulled, and hums until it is. Once it has been pulled
    /// there is no socket left to hum, so a later jump left changes nothing.</summary>
    public void EnableButton()
    {
        if (_unplugged) return;
        if (buttonSocket is not null) buttonSocket.interactable = true;
        if (_audio is { isPlaying: false } hum) hum.Play();
    }

    public void OnButtonSocket()
    {
        if (_unplugged || buttonSocket is not { } socket || !socket.interactable) return;
        _unplugged = true;
        if (socket.image is { } face && socketUnplugged is not null) face.sprite = socketUnplugged;
        Globals.PlaySoundInstance(socket.Owner.GetComponent<AudioSource>());
        StartRoutine(coChangeSkin());
    }

    IEnumerator coChangeSkin()
    {
        buttonSocket!.interactable = false;
        _audio?.Stop();
        yield return Wait.Seconds(0.5f);

        var game = _adventure;
        if (fader is not null)
        {
            // Over everything the game canvas draws, the clock and the top bar included.
            if (Owner.GetComponentInParent<Canvas>() is { } canvas) fader.Transform.SetParent(canvas.Transform, true);
            fader.Transform.SetAsLastSibling();
            fader.Owner.SetActive(true);
        }
        game?.FadeOutMusic(0.5f);
        yield return Tween.coFade(fader, 0, 1, 0.25f, Tween.easeInCubic);

        game?.Screen.GetComponentInChildren<SkinManager>(includeInactive: true)?.LoadSkin(SecondSkin, "");
        game?.StyleClock(new ClockStyle { Font = secondClockFont, AlignByGeometry = false, Cell = SecondClockSpacing });
        if (game is not null)
        {
            foreach (var text in game.DialogTexts) text.Rect.AnchoredPosition += SecondDialogShift;
            DialogStyle.Apply(game, Color.black, DialogStyle.Paper);
        }
        buttonSocket.Owner.SetActive(false);
        yield return Wait.Seconds(2);

        game?.PlayMusic(SecondLoop, MusicType.Loop, 1);
        game?.PlayMusic(SecondTheme, MusicType.Temporary, 1);
        game?.FadeInMusic(0.5f);
        yield return Tween.coFade(fader, 1, 0, 2, Tween.easeInCubic);

        fader?.Owner.SetActive(false);
        if (game?.cfg.GetEvent(SecondActEvent) is { } second) game.ShowEvent(second, false, 0);
        else Log.Error($"Drevanth: the adventure has no event {SecondActEvent} to open the second act");
    }

    [ControllerTemplate(DrevanthLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Drevanth>(DrevanthLook.Look);
        controller.clockFont = kit.Font(ClockFont);
        controller.secondClockFont = kit.Font(SecondClockFont);
        kit.Sounds(SecondLoop, SecondTheme);
        kit.Sound(kit.Root, HumSound, loop: true, effects: true);

        // The wall socket, in the game screen's bottom right corner, clear of the game's buttons.
        var socket = kit.Button(kit.Root, "ButtonSocket", null, controller.OnButtonSocket, new Vector2(390, -730), new Vector2(200, 200));
        socket.image!.sprite = kit.Picture("socket_plugged");
        socket.image.color = Color.white;
        // Locked, it is still the socket on the wall, not a blank button face.
        socket.spriteState = new SpriteState(null, null, null, socket.image.sprite);
        kit.Sound(socket.Owner, UnplugSound, effects: true);
        controller.buttonSocket = socket;
        controller.socketUnplugged = kit.Picture("socket_unplugged");

        var veil = kit.Image(kit.Root, "Fader", Vector2.Zero, Vector2.Zero, Color.black);
        veil.Rect.Stretch();
        veil.raycastTarget = true;
        controller.fader = veil.Owner.AddComponent<CanvasGroup>();
        controller.fader.alpha = 0;
        veil.Owner.SetActive(false);
    }
}
