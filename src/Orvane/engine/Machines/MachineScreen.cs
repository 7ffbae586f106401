using System.Globalization;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The machine host, a panel of the game screen: builds a machine from its object template under
/// <see cref="machineRoot"/>, shows its solution text or its result card when it is solved, and closes it. Machines
/// show their hints through the host's own <see cref="hintScreen"/> and their result cards on the host's own card
/// screen, so both close with the machine.
/// </summary>
public class MachineScreen : Script
{
    internal Transform? machineRoot;
    internal HintScreen? hintScreen;
    /// <summary>The text of the host's hint card, which a machine may rewrite while the card is up.</summary>
    internal Text? hintText;
    internal SceneObject? solutionScreen;
    internal Text? solutionText;

    MachineCfg? _cfg;
    SceneObject? _go;
    Adventure? _adventure;
    CodeScreen? _cardScreen;

    /// <summary>The record of the machine being opened or open.</summary>
    internal MachineCfg? machineCfg => _cfg;

    /// <summary>The open machine's object; null when none is open.</summary>
    internal SceneObject? openMachine => _go;

    /// <summary>Creates and shows the machine of a record: the template "Machines/" + its name, or
    /// "Machines/Machine_{key}_{number}" for a record without a name. Without such a template nothing opens.</summary>
    internal void OpenMachine(MachineCfg cfg)
    {
        if (cfg is null)
        {
            Log.Error("MachineScreen: asked to open a machine without its record");
            return;
        }
        if (_adventure is null) Init();
        solutionScreen?.SetActive(false);
        _cfg = cfg;

        var path = "Machines/" + TemplateName(cfg);
        var template = Assets.Load<Template>(path);
        if (template is null)
        {
            Log.Error($"MachineScreen: machine {cfg.number} has no template {path}");
            return;
        }

        Owner.SetActive(true);
        // The machine gets its game and host before it is attached, so its creation step already has them; its
        // creation step runs inside this call, while its record is not yet marked opened.
        _go = template.Build();
        foreach (var machine in _go.GetComponentsInChildren<Machine>(true)) machine.SetHost(_adventure, this);
        _go.Transform.SetParent((machineRoot?.Owner ?? Owner).Transform, false);
        _adventure?.UpdateFonts(_go);
        _adventure?.HighFps(true);
        cfg.Opened = true;
    }

    /// <summary>The template name of a record: its own name, or "Machine_{key}_{number}".</summary>
    internal string TemplateName(MachineCfg cfg)
    {
        if (!string.IsNullOrEmpty(cfg.name)) return cfg.name;
        if (_adventure is null) Init();
        var key = _adventure?.cfg.ID;
        if (string.IsNullOrEmpty(key)) key = _adventure?.adventureName ?? "";
        return TemplateNameOf(key, cfg.number);
    }

    /// <summary>The template name of the machine of a card: "Machine_{key}_{number}".</summary>
    public static string TemplateNameOf(string key, int number) =>
        string.Format(CultureInfo.InvariantCulture, "Machine_{0}_{1}", key, number);

    /// <summary>
    /// The open machine is solved: marks its record, plays the sound (null: silent, "": the "chime" cue, else that
    /// sound), shows solution <paramref name="index"/> of the record or, when it lists none, the result card turned by
    /// <paramref name="rotation"/> degrees and scaled by <paramref name="scale"/>, then moves the hidden-object and
    /// event chains on.
    /// </summary>
    internal void ShowSolution(int index, string? soundName, float rotation, float scale)
    {
        if (_cfg is null)
        {
            Log.Error("MachineScreen: a solution was shown with no machine opened");
            return;
        }
        if (_adventure is null) Init();
        _cfg.Succeeded = true;

        if (soundName is not null)
        {
            if (soundName.Length == 0) SoundBank.Play("chime");
            else _adventure?.PlaySound(soundName, false);
        }

        if (string.IsNullOrEmpty(_cfg.solutions))
        {
            if (_cardScreen is not null)
            {
                _cardScreen.ShowMachineResult(_cfg);
                if (_cardScreen.frame is { } frame)
                {
                    frame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
                    frame.Transform.LocalScale = new Vector3(scale, scale, scale);
                }
            }
        }
        else
        {
            var solutions = _cfg.solutions.Split(',');
            solutionScreen?.SetActive(true);
            if (index >= 0 && index < solutions.Length)
            {
                if (solutionText is not null) solutionText.text = solutions[index];
            }
            else
            {
                // A machine asking for a solution its record lacks is a data fault: the game goes on without the text.
                Log.Error($"MachineScreen: machine {_cfg.number} has no solution {index} (it lists {solutions.Length})");
                if (solutionText is not null) solutionText.text = "";
            }
        }

        if (_cfg.objectNumber != 0) _adventure?.SetNextHiddenObject(_cfg.objectNumber);
        if (_cfg.eventNumber != 0) _adventure?.SetNextEvent(_cfg.eventNumber);
    }

    /// <summary>Closes the open machine (destroyed at the end of the frame) and hides the host. A success the
    /// machine was still playing brings its outcome first; when that shows a solution or the result card, the host
    /// stays up with it until it is closed. With no machine open it hides what the host still shows.</summary>
    internal void Close()
    {
        if (_go is not { } go)
        {
            Hide();
            return;
        }
        _go = null;
        var shown = ResultShown;
        foreach (var machine in go.GetComponentsInChildren<Machine>(true)) machine.Closing();
        SceneObject.Destroy(go);
        Assets.UnloadUnused();
        _adventure?.HighFps(false);
        if (!shown && ResultShown && _go is null) return;
        Hide();
    }

    bool ResultShown => Owner.ActiveSelf && (solutionScreen is { ActiveSelf: true } || _cardScreen is { Owner.ActiveSelf: true });

    void Hide()
    {
        if (_go is not null) return;
        Owner.SetActive(false);
        solutionScreen?.SetActive(false);
        _cardScreen?.Owner.SetActive(false);
    }

    /// <summary>Hides the host's hint screen.</summary>
    internal void CloseHint()
    {
        hintScreen?.Owner.SetActive(false);
    }

    void Init()
    {
        _adventure = Scenes.FindComponent<Adventure>(true);
        if (_cardScreen is not null) return;
        _cardScreen = Owner.GetComponentInChildren<CodeScreen>(true);
        // A result card left up by a machine closed in its success closes the host with it.
        if (_cardScreen is not null) _cardScreen.Closed += Hide;
    }

    /// <summary>Builds the host panel under the game screen: a backdrop that keeps touches off the game screen, the
    /// machines' root, the solution panel, and the host's own card and hint screens above them.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("MachineScreen", null, true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = new Color(0.12f, 0.12f, 0.14f, 1);
        var host = obj.AddComponent<MachineScreen>();

        var root = new SceneObject("MachineRoot", obj, true);
        root.Rect!.Stretch();
        host.machineRoot = root.Transform;

        var solution = UiFactory.Panel(obj, "SolutionScreen", new Color(0, 0, 0, 0.6f));
        ScreenFit.On(solution, new Vector2(900, 760));
        var card = UiFactory.Image(solution, "Frame", new Vector2(0, 0), new Vector2(900, 760), new Color(0.96f, 0.94f, 0.88f, 1));
        host.solutionText = UiFactory.Text(card.Owner, "SolutionText", "", new Vector2(0, 110), new Vector2(820, 480), 64);
        host.solutionText.color = Color.black;
        host.solutionText.resizeTextForBestFit = true;
        host.solutionText.resizeTextMinSize = 32;
        host.solutionText.resizeTextMaxSize = 64;
        UiFactory.Button(card.Owner, "ButtonClose", "X", new Vector2(0, -255), new Vector2(220, 190), host.Close);
        solution.SetActive(false);
        host.solutionScreen = solution;

        CodeScreen.Build(obj);
        var hints = HintScreen.Build(obj);
        host.hintScreen = hints.GetComponent<HintScreen>();
        host.hintText = host.hintScreen?.messageText;

        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
