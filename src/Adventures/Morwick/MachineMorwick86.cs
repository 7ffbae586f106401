/*
 * Plays a spoken clip in a loop, asking after each hearing whether to repeat it, with the solution
 * behind a button. Build creates the hint section inactive; OnStart fetches the audio source and
 * starts coPlay, which pauses the music and later reveals the section. The pause outlasts coPlay
 * and ends in OnQuit.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Morwick;

/// <summary>
/// Card 86, the talking doll Dodi: she says her piece in the player's language with the game's music paused, and
/// offers to say it again. After the first hearing a solution button is offered; using it counts as a hint.
/// </summary>
public class MachineMorwick86 : Machine
{
    public const string ClipName = "Machine_Dodi_";

    public CanvasGroup? hintSection;
    public Button? solutionButton;
    AudioSource? _audio;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        hintSection?.Owner.SetActive(false);
        StartRoutine(coPlay());
    }

    IEnumerator coPlay()
    {
        // The locale completes the clip name: French gives Machine_Dodi_French, one of the two
        // names Build passes to the kit.
        var name = ClipName + Globals.locale;
        var clip = MachineKit.LoadSound(name);
        // This exit comes before PauseMusic, so without a clip the music is not paused.
        if (clip is null || _audio is null) yield break;
        _audio.clip = clip;
        _adventure?.PauseMusic(true);
        var replay = true;
        while (replay)
        {
            _adventure?.ShowSoundAlert();
            yield return SoundWait.coPlayThrough(this, _audio, 0);
            _adventure?.HideSoundAlert();

            // One local serves both Ask and Choice, so the answer is read from the object that
            // asked.
            var dialog = _adventure;
            if (dialog is null) yield break;
            yield return dialog.Ask(LocalizationManager.instance["replay_sound"] ?? "replay_sound", true);
            // Started rather than yielded, so a replay need not wait for the reveal.
            if (hintSection is not null && !hintSection.Owner.ActiveSelf) StartRoutine(MorwickLook.coReveal(hintSection));
            replay = dialog.Choice == 0;
        }
    }

    public void OnSolutionButton()
    {
        CountHint();
        SoundBank.Play("xilo");
        Solve(0, Cue.Silent);
    }

    public override void OnQuit()
    {
        // Quitting can interrupt coPlay at any of its waits, so sound, pause and alert are all
        // undone here.
        _audio?.Stop();
        _adventure?.PauseMusic(false);
        _adventure?.HideSoundAlert();
        base.OnQuit();
    }

    [MachineTemplate(MorwickLook.Key, 86)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMorwick86>(MorwickLook.Look);
        kit.Title("machine_86_title");
        kit.Texts("replay_sound");
        kit.Sounds(ClipName + "English", ClipName + "French");
        kit.Sound(kit.Root);
        kit.Image(kit.Body, "Dodi", new Vector2(0, 200), new Vector2(760, 760), null, "machine86_dodi");
        kit.Label(kit.Body, "Instruction", "machine_86_instruction", new Vector2(0, -300), new Vector2(1000, 160), 44);
        var hints = kit.Area(kit.Body, "HintSection", new Vector2(0, -520), new Vector2(1020, 170));
        machine.hintSection = hints.AddComponent<CanvasGroup>();
        machine.solutionButton = kit.Button(hints, "ButtonSolution", "machine_86_solution", machine.OnSolutionButton, Vector2.Zero, new Vector2(460, 150));
        hints.SetActive(false);
        kit.Quit();
    }
}
