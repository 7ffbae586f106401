using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Skaldrin;

/// <summary>
/// Skaldrin's controller. The game screen's code button becomes the rune keyboard (a machine opened by its name,
/// so the adventure takes no codes from that button). Card 86, the singing stone, is accepted on the pad as any
/// machine but also reports hidden object 2 and starts the stone's chant: an opening sung once, then a refrain
/// that repeats under the listening sign until the third rune riddle is solved. The chant pauses with the game.
/// </summary>
public class Skaldrin : AdventureController
{
    public const string RunesMachine = "Machine_Skaldrin_Runes";
    public const int StoneMachine = 86;
    public const int StoneObject = 2;
    public const string ChantStart = "skaldrin_chant_start";
    public const string ChantLoop = "skaldrin_chant_loop";
    const string MachineCaption = "button_machine";

    public Sprite? machineSprite;
    public AudioSource? machine86AudioStart;
    public AudioSource? machine86AudioLoop;
    CodeButtonLoan? _loan;
    Routine? _chant;

    public Button? machineButton => _loan?.Button;
    public bool ChantStarting => machine86AudioStart is { Owner.ActiveSelf: true };
    public bool ChantLooping => machine86AudioLoop is { Owner.ActiveSelf: true };

    protected override void OnCreate()
    {
        if (_adventure is null) return;
        _adventure.OnPlayPauseDelegate = OnAdventurePlayPause;
        if (_adventure.ui.numberInput is { } pad) pad.OnValidateMachine = ValidateMachine;
        else Log.Error("Skaldrin: the game has no number pad; card 86 starts no chant");
    }

    protected override void OnStart()
    {
        _loan = _adventure?.LendCodeButton(this, MachineCaption, machineSprite, OnButtonMachine);
        Silence();
    }

    public void OnButtonMachine()
    {
        if (_adventure is null) return;
        if (_adventure.cfg.GetMachine(RunesMachine) is { } record) _adventure.OpenMachine(record);
        else Log.Error($"Skaldrin: the adventure has no machine named {RunesMachine}");
    }

    /// <summary>Every machine the pad finds opens; card 86 also starts the stone's chant from its opening.</summary>
    public bool ValidateMachine(MachineCfg machine, out string? errorMsg)
    {
        errorMsg = "";
        if (machine.number == StoneMachine && _adventure is { } game)
        {
            game.HiddenObjectFound(StoneObject);
            StopRoutine(_chant);
            _chant = StartRoutine(coStartMachine86Audio());
        }
        return true;
    }

    /// <summary>The chant follows the game's pause; the engine pauses or resumes the game as usual.</summary>
    public bool OnAdventurePlayPause(bool play)
    {
        foreach (var player in new[] { machine86AudioStart, machine86AudioLoop })
        {
            if (player is not { Owner.ActiveSelf: true }) continue;
            if (play) player.UnPause();
            else player.Pause();
        }
        return false;
    }

    /// <summary>The riddle the chant asks is answered: the stone falls silent for good.</summary>
    public void StopMachine86Audio()
    {
        _adventure?.HideSoundAlert();
        StopRoutine(_chant);
        _chant = null;
        Silence();
    }

    void Silence()
    {
        foreach (var player in new[] { machine86AudioStart, machine86AudioLoop })
        {
            if (player is null) continue;
            player.Stop();
            player.Owner.SetActive(false);
        }
    }

    IEnumerator coStartMachine86Audio()
    {
        _adventure?.ShowSoundAlert();
        // A refrain already sounding goes on under the new opening and starts again after it.
        if (machine86AudioStart is { clip: { } clip } start)
        {
            start.Owner.SetActive(true);
            start.Stop();
            start.Play();
            // The opening plays out on the game's time: while the game is paused it waits with its player.
            var played = 0f;
            while (played < clip.length && (start.isPlaying || _adventure is { IsPlaying: false }))
            {
                if (_adventure is not { IsPlaying: false }) played += Frame.deltaTime;
                yield return null;
            }
            start.Stop();
            start.Owner.SetActive(false);
        }
        else Log.Error($"Skaldrin: no sound {ChantStart}; the chant starts on its refrain");
        if (machine86AudioLoop is null) yield break;
        machine86AudioLoop.Owner.SetActive(true);
        machine86AudioLoop.Stop();
        machine86AudioLoop.Play();
        _chant = null;
    }

    [ControllerTemplate(SkaldrinLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Skaldrin>(SkaldrinLook.Look);
        controller.machineSprite = kit.CodeButtonIcon("runes_icon");
        var start = kit.Area(kit.Root, "Machine86Start", Vector2.Zero, Vector2.Zero);
        controller.machine86AudioStart = kit.Sound(start, ChantStart);
        var loop = kit.Area(kit.Root, "Machine86Loop", Vector2.Zero, Vector2.Zero);
        controller.machine86AudioLoop = kit.Sound(loop, ChantLoop, loop: true);
        kit.Templates("Machines/" + RunesMachine);
    }
}
