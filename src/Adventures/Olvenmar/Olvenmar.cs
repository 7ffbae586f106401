using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Olvenmar;

/// <summary>
/// The controller of Olvenmar. The code button becomes the button of the drawing sheet (machine 90) and the clock
/// takes a monospaced face. It runs the sirens' challenge the sea map starts: their song plays until the players
/// switch the game's music off or bring the phone's media volume down to nothing. Once the map is solved, the first
/// press of the penalty button calls the ferryman (event 63) instead of costing time.
/// </summary>
public class Olvenmar : AdventureController
{
    public const int DrawingMachine = 90;
    public const int MapMachine = 63;
    public const int FerrymanEvent = 63;
    public const int SirensEvent = 0;
    public const string ClockFont = "Bullpen";
    public const int ClockSize = 160;
    public const float ClockAdvance = 70;
    public const float BackgroundY = 13;
    public const string MermaidsSound = "Olvenmar_mermaids";
    public const string PenaltySound = "Olvenmar_bell";
    public const string FerrymanMusic = "Olvenmar_Charon_on_the_River_Styx";
    public const string CalmMusic = "Olvenmar_Ljosalfheimr_V";
    public const float FerrymanMusicDelay = 13;

    // Flags shared by the machines of the voyage.
    public const string StepActive = "machine63_step_{0}_active";
    public const string StepDone = "machine63_step_{0}_done";
    public const string ShapeActive = "shape_{0}_active";
    public const string ShapeDone = "shape_{0}_done";

    public Sprite? machineSprite;
    public AudioSource? mermaidsSound;
    public AudioSource? penaltySound;
    public Font? clockFont;

    IGameSettings? _settings;
    bool _mermaidsActivated;
    bool _musicWasOn;

    public static string Step(string format, int step) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, step);

    public static string Shape(string format, MachineOlvenmar90.Shape shape) => string.Format(format, shape);

    /// <summary>The sirens' challenge has started in this game.</summary>
    public bool MermaidsActivated => _mermaidsActivated;

    protected override void OnCreate()
    {
        if (_adventure is null) return;
        _adventure.OnPlayPauseDelegate = OnAdventurePlayPause;
        _adventure.OnPenaltyDelegate = OnPenalty;
        _adventure.LendCodeButton(this, DrawingMachine, machineSprite);
    }

    protected override void OnStart()
    {
        if (_adventure is null) return;
        var ui = _adventure.ui;
        // The picture rises by the shift, and grows by as much again so that its foot still meets the screen's.
        if (ui.background?.Rect is { } background)
        {
            background.AnchoredPosition = new Vector2(background.AnchoredPosition.X, BackgroundY);
            background.SizeDelta += new Vector2(0, 2 * BackgroundY);
        }
        _adventure.StyleClock(new ClockStyle { Font = clockFont, Size = ClockSize, HorizontalOverflow = true, Cell = ClockAdvance });
        _settings = Scenes.FindComponent<IGameSettings>(true);
    }

    /// <summary>The game's play and pause: the sirens' song follows the clock; the engine's own handling runs.</summary>
    public bool OnAdventurePlayPause(bool play)
    {
        if (mermaidsSound is { } song && song.Owner.ActiveSelf)
        {
            if (play) song.UnPause();
            else song.Pause();
        }
        return false;
    }

    /// <summary>The penalty button: once the map is solved, its first press calls the ferryman instead.</summary>
    public bool OnPenalty()
    {
        if (_adventure is not { } game) return false;
        if (game.cfg.GetMachine(MapMachine) is not { Succeeded: true }) return false;
        if (game.cfg.GetEvent(FerrymanEvent) is not { Used: false } ferryman) return false;
        game.StopMusic();
        penaltySound?.Play();
        game.SetFlag(Step(StepActive, 3), false);
        game.ShowEvent(ferryman, false, 0);
        StartRoutine(coFerrymanMusic());
        return true;
    }

    IEnumerator coFerrymanMusic()
    {
        yield return Wait.Seconds(FerrymanMusicDelay);
        _adventure?.PlayMusic(FerrymanMusic, MusicType.Loop, 1);
    }

    /// <summary>The sea map's second island: the sirens start singing, once a game.</summary>
    public void ActivateMermaids()
    {
        if (_mermaidsActivated || _adventure is not { } game) return;
        game.ShowSoundAlert();
        _mermaidsActivated = true;
        _musicWasOn = PlayerSettings.IsMusicOn();
        SetMusic(true);
        mermaidsSound?.Owner.SetActive(true);
        mermaidsSound?.Play();
        game.StopMusic();
        StartRoutine(coWaitForMute());
    }

    void SetMusic(bool on)
    {
        if (_settings?.MusicToggle is { } toggle) toggle.isOn = on;
        else
        {
            // Without the panel's switch the setting is saved and applied as the switch would.
            Runtime.Current.Settings.SetInt(PlayerSettings.MusicKey, on ? 1 : 0);
            _adventure?.EnableMusic(on);
        }
    }

    IEnumerator coWaitForMute()
    {
        var wasAudible = DeviceAudio.GetVolume() > 0;
        while (true)
        {
            var volume = DeviceAudio.GetVolume();
            if (!PlayerSettings.IsMusicOn() || (volume <= 0 && wasAudible)) break;
            wasAudible = volume > 0;
            yield return null;
        }
        var game = _adventure!;
        game.CloseOpenMachine();
        mermaidsSound?.Stop();
        mermaidsSound?.Owner.SetActive(false);
        game.HideSoundAlert();
        while (_settings?.Dialog is { ActiveInHierarchy: true }) yield return null;
        SoundBank.Play("chime");
        SetMusic(_musicWasOn);
        game.PlayMusic(CalmMusic, MusicType.Loop, 1);
        var ev = game.cfg.GetEvent(SirensEvent);
        if (ev is null) Log.Error($"Olvenmar: no event {SirensEvent}; the sirens fall silent without a word");
        else game.ShowEvent(ev, false, 0);
        while (game.EventShown) yield return null;
        game.SetFlag(Step(StepActive, 2), false);
        game.SetFlag(Shape(ShapeActive, MachineOlvenmar90.Shape.Plank), true);
    }

    [ControllerTemplate(OlvenmarLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Olvenmar>(OlvenmarLook.Look);
        controller.clockFont = kit.Font(ClockFont);
        controller.machineSprite = kit.CodeButtonIcon("quill_icon");
        kit.Templates("Machines/" + MachineScreen.TemplateNameOf(OlvenmarLook.Key, DrawingMachine));
        kit.Sounds(FerrymanMusic, CalmMusic);
        var song = new SceneObject("Mermaids", kit.Root);
        controller.mermaidsSound = kit.Sound(song, MermaidsSound, loop: true, playOnAwake: true);
        song.SetActive(false);
        controller.penaltySound = kit.Sound(new SceneObject("Bell", kit.Root), PenaltySound);
    }
}
