using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Grimsholt;

/// <summary>
/// Card 84, the archers' door: a row of twelve beats, a tenth of a second each. As the door opens four arrows fly
/// in a rhythm; lighting the beats on which they struck opens the way to the dragon's lair, and its music starts.
/// A wrong rhythm costs a minute and clears the beats.
/// </summary>
public class MachineGrimsholt84 : MachineStandard
{
    public const string ArrowSound = "grimsholt_arrow", OpenSound = "grimsholt_lair_door";
    public const string LairMusic = "Grimsholt_Dragons_Lair";
    /// <summary>When the four arrows strike, in seconds from the opening.</summary>
    public static readonly float[] Rhythm = [0, 0.4f, 0.9f, 1.1f];
    public const int Beats = 12;

    public AudioClip? successSound;
    AudioSource? _audio;

    protected override void OnStart()
    {
        // The rhythm is the help: no help message at this opening.
        _audio = GetComponent<AudioSource>();
        OnClear();
        StartRoutine(coArrows());
    }

    IEnumerator coArrows()
    {
        var elapsed = 0f;
        foreach (var at in Rhythm)
        {
            if (at > elapsed) yield return Wait.Seconds(at - elapsed);
            elapsed = at;
            Globals.PlaySoundInstance(_audio);
        }
    }

    public override void Success()
    {
        if (_audio is not null)
        {
            _audio.clip = successSound;
            _audio.Play();
        }
        _adventure?.PlayMusic(LairMusic, MusicType.Loop, 1);
        Solve(0, Cue.Silent);
    }

    [MachineTemplate(GrimsholtLook.Key, 84)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGrimsholt84>(GrimsholtLook.Look);
        kit.Title("machine_84_title");
        kit.Sound(kit.Root, ArrowSound);
        kit.Sounds(LairMusic);
        machine.successSound = kit.Clip(OpenSound);
        kit.Label(kit.Body, "Instruction", "machine_84_instruction", new Vector2(0, 420), new Vector2(1000, 300), 44);

        var beats = kit.Grid(kit.Body, "Beats", new Vector2(0, -120), 6, 2, new Vector2(150, 230), new Vector2(20, 50));
        for (var i = 0; i < Beats; i++)
        {
            var cell = kit.Area(beats, "Beat" + (i + 1), Vector2.Zero, new Vector2(150, 230));
            var toggle = kit.Toggle(cell, "Toggle", new Vector2(0, 40), new Vector2(150, 150), out var caption);
            caption.Owner.SetActive(false);
            kit.Label(cell, "Number", "machine_84_beat_" + (i + 1), new Vector2(0, -80), new Vector2(150, 60), 44);
            toggle.onValueChanged.AddListener(_ => machine.OnToggle());
            var struck = Rhythm.Any(t => MathF.Abs(t * 10 - i) < 0.01f);
            machine.toggles.Add(new ToggleCfg { toggle = toggle, requiredValue = struck, resetValue = false });
        }
        kit.Clear(machine.OnClear);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
