using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Tests.Engine;

/// <summary>A machine that reports its engine-driven steps and offers hint buttons as a template lays them out.</summary>
public sealed class MachineProbe : Machine
{
    /// <summary>What the probes went through, in order, this run.</summary>
    public static readonly List<string> Steps = [];

    static MachineProbe() => Runtime.OnNewRun(Steps.Clear);

    public List<Button> hintButtons = [];

    public MachineScreen? Host => _screen;
    public int AskedHint => HintNumber;
    public string? HintID { get => _hintID; set => _hintID = value; }
    public int OwnHintNumber { set => _hintNumber = value; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Steps.Add($"create frame {Frame.frameCount} opened {_screen?.machineCfg?.Opened}");
    }

    protected override void OnStart()
    {
        Steps.Add($"start frame {Frame.frameCount}");
        SetupCardHintButtons(hintButtons);
    }

    /// <summary>A machine with the given number of hint buttons ("Hint0".. bound to their index) and a quit button.</summary>
    internal static SceneObject Build(string name, int hintButtonCount)
    {
        var obj = new SceneObject(name, null, true);
        obj.Rect!.Stretch();
        var probe = obj.AddComponent<MachineProbe>();
        for (var i = 0; i < hintButtonCount; i++)
        {
            var index = i;
            probe.hintButtons.Add(UiFactory.Button(obj, "Hint" + i, (i + 1).ToString(), new Vector2(-300 + i * 300, -700),
                new Vector2(250, 150), () => probe.OnCardHintButton(index)));
        }
        UiFactory.Button(obj, "ButtonQuit", "X", new Vector2(-400, 850), new Vector2(150, 120), () => probe.Host?.Close());
        return obj;
    }

    [Template("Machines/Machine_Probe_12")]
    static SceneObject Numbered() => Build("Machine_Probe_12", 0);

    [Template("Machines/Machine_Probe_60")]
    static SceneObject WithSolutions() => Build("Machine_Probe_60", 0);

    [Template("Machines/Machine_Named_Probe")]
    static SceneObject Named() => Build("Machine_Named_Probe", 0);

    [Template("Machines/Machine_Probe_30")]
    static SceneObject ThreeButtons() => Build("Machine_Probe_30", 3);

    [Template("Machines/Machine_Probe_31")]
    static SceneObject TwoButtons() => Build("Machine_Probe_31", 2);
}
