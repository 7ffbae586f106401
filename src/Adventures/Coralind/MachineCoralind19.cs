using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Coralind;

/// <summary>
/// Card 19, the diving panel: the standard panel of ballast valves and a depth counter, with a sonar whose echoes
/// tell the depth. The music holds its breath while the sonar pings, and comes back whenever the sonar stops,
/// the machine closing included. A right dive is heard as the panel's own clunk instead of the chime.
/// </summary>
public class MachineCoralind19 : MachineStandard
{
    public const string SonarSound = "ad5_sonar";
    public const string PanelSound = "sd5_pannel.wav";

    /// <summary>Tanks 1 to 4 flooded (on) or blown (off) for the dive.</summary>
    public static readonly bool[] Valves = [true, false, false, true];
    /// <summary>Metres a turn of the depth wheel goes down.</summary>
    public const int DepthStep = 50;
    public const string Depth = "300";

    /// <summary>The sonar's sound, loaded the first time it pings when the template gives its player no clip.</summary>
    public string sonarSound = SonarSound;
    public Button? sonarButton;
    /// <summary>Lit while the sonar pings.</summary>
    public Toggle? sonarLamp;
    AudioSource? _audio;
    Routine? _sonar;

    public bool SonarPlaying => _sonar is { IsRunning: true };

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        base.OnStart();
    }

    /// <summary>The sonar button: pings, or stops the pings.</summary>
    public void OnSwitchSound()
    {
        if (SonarPlaying)
        {
            StopSonar();
            return;
        }
        _sonar = StartRoutine(coPlaySound());
    }

    IEnumerator coPlaySound()
    {
        if (_audio is null) yield break;
        if (_audio.clip is null)
        {
            _audio.clip = Assets.Load<AudioClip>("Sounds/" + sonarSound);
            if (_audio.clip is null)
            {
                Log.Error("cannot load sound : " + sonarSound + ".mp3");
                yield break;
            }
        }
        PauseMusic(true);
        ShowLamp(true);
        yield return SoundWait.coPlayThrough(this, _audio, 0);
        ShowLamp(false);
        PauseMusic(false);
    }

    void StopSonar()
    {
        StopRoutine(_sonar);
        _sonar = null;
        _audio?.Stop();
        ShowLamp(false);
        PauseMusic(false);
    }

    void ShowLamp(bool on)
    {
        if (sonarLamp is not null) sonarLamp.isOn = on;
    }

    public override void OnClear()
    {
        base.OnClear();
        StopSonar();
    }

    public override void Success()
    {
        StopSonar();
        Solve(0, Cue.Sound(PanelSound));
    }

    protected override void OnDisabled()
    {
        StopSonar();
        base.OnDisabled();
    }

    [MachineTemplate(CoralindLook.Key, 19)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCoralind19>(CoralindLook.Look);
        kit.Title("machine_19_title");
        kit.Sounds(SonarSound, Path.GetFileNameWithoutExtension(PanelSound));
        kit.Sound(kit.Root);

        // Each switch's caption stands at its right, within the gap before the next column.
        var valves = kit.Grid(kit.Body, "Valves", new Vector2(-150, 360), 2, 2, new Vector2(165, 165), new Vector2(400, 60));
        for (var i = 0; i < Valves.Length; i++)
        {
            var valve = kit.Toggle(valves, "Valve" + (i + 1), Vector2.Zero, new Vector2(165, 165), out var caption, "machine_19_valve_" + (i + 1));
            caption.Rect.SizeDelta = new Vector2(300, 0);
            valve.onValueChanged.AddListener(_ => machine.OnToggle());
            machine.toggles.Add(new ToggleCfg { toggle = valve, requiredValue = Valves[i], resetValue = false });
        }

        kit.Label(kit.Body, "DepthCaption", "machine_19_depth", new Vector2(-250, 40), new Vector2(460, 90), 44);
        var gauge = kit.Panel(kit.Body, "DepthGauge", new Vector2(-250, -80), new Vector2(400, 160));
        var depth = kit.Text(gauge, "Depth", Vector2.Zero, new Vector2(380, 150), 90, CoralindLook.Ink);
        var wheel = kit.Button(kit.Body, "ButtonDepth", "machine_19_dive", () => machine.OnButtonLabel(0), new Vector2(250, -80), new Vector2(400, 160));
        machine.labels.Add(new LabelCfg { label = depth, button = wheel, requiredValue = Depth, resetValue = "0", increment = DepthStep });

        machine.sonarLamp = kit.Lamp(kit.Body, "SonarLamp", new Vector2(-250, -330), new Vector2(170, 170));
        machine.sonarLamp.interactable = false;
        machine.sonarButton = kit.Button(kit.Body, "ButtonSonar", "machine_19_sonar", machine.OnSwitchSound, new Vector2(150, -330), new Vector2(500, 160));

        kit.CardHintButtons();
        kit.Clear(machine.OnClear);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
