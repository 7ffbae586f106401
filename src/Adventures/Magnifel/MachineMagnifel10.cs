using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel;

/// <summary>
/// Card 10, the victim's writing desk: six drawers to open or leave shut and the two hands of the desk clock to set,
/// confirmed with OK (a wrong desk costs a minute and shuts it all again). Its three hint buttons are its own and
/// show their texts in the desk's own message box; the third makes the answer blink on the desk behind a
/// see-through box until it is closed.
/// </summary>
public class MachineMagnifel10 : MachineStandard
{
    public const string HintFlag = "machine_10_hint";
    /// <summary>The drawers that hide the letters: 2, 3 and 6.</summary>
    static readonly bool[] Drawers = [false, true, true, false, false, true];
    /// <summary>The hour and the minute hand (in fives) on the clock of the letter.</summary>
    static readonly int[] Hands = [4, 9];

    public AlertHints? hints;
    /// <summary>The answer drawn over the desk.</summary>
    public CanvasGroup? solution;
    /// <summary>The desk's own controls (its board and its actions) and its quit button, locked while its see-through
    /// box is up: seen through the box, they must not look as if a tap could reach them.</summary>
    public CanvasGroup[] controls = [];
    public Button? quit;
    AlertDialog? _alertDialog;
    Image? _alertBg;
    Color _alertBgColor;

    public AlertDialog? OwnAlert => _alertDialog;

    protected override void OnCreate()
    {
        base.OnCreate();
        solution?.Owner.SetActive(false);
        _alertDialog = Owner.GetComponentInChildren<AlertDialog>(true);
        if (hints is not null)
        {
            hints.alert = _alertDialog;
            hints.read = AfterHint;
        }
        _alertBg = _alertDialog?.GetComponent<Image>();
        _alertBgColor = _alertBg?.color ?? Color.clear;
    }

    /// <summary>A hint was read in the desk's own box: the third lets the answer blink through it.</summary>
    void AfterHint(int index)
    {
        if (_alertBg is null) return;
        if (index < 2)
        {
            _alertBg.color = _alertBgColor;
            return;
        }
        _alertBg.color = Globals.GetInvisibleVersion(_alertBgColor);
        StartRoutine(coShowSolution());
    }

    IEnumerator coShowSolution()
    {
        StartRoutine(nameof(coBlinkSolution));
        Lock(true);
        while (_alertDialog is not null && _alertDialog.Owner.ActiveSelf) yield return null;
        StopRoutine(nameof(coBlinkSolution));
        solution?.Owner.SetActive(false);
        Lock(false);
    }

    void Lock(bool locked)
    {
        foreach (var group in controls) group.interactable = !locked;
        if (quit is not null) quit.interactable = !locked;
    }

    IEnumerator coBlinkSolution()
    {
        if (solution is not { } overlay) yield break;
        overlay.Owner.SetActive(true);
        yield return Tween.coPulse(overlay, 0, 1, 1);
    }

    [MachineTemplate(MagnifelLook.Key, 10)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifel10>(MagnifelLook.Look);
        kit.Title("machine_10_title");

        var desk = kit.Panel(kit.Body, "Desk", new Vector2(0, 250), new Vector2(1000, 800));
        var cell = new Vector2(260, 200);
        var spacing = new Vector2(60, 40);
        var drawers = kit.Grid(desk, "Drawers", new Vector2(0, 130), 3, 2, cell, spacing);
        var marks = kit.Grid(desk, "Marks", new Vector2(0, 130), 3, 2, cell, spacing);
        for (var i = 0; i < Drawers.Length; i++)
        {
            var drawer = kit.Toggle(drawers, "Drawer" + (i + 1), Vector2.Zero, cell);
            drawer.image!.color = MagnifelLook.Leather;
            drawer.graphic!.color = MagnifelLook.Mahogany;
            // Locked, a drawer dims but stays solid, so its number still reads on it.
            drawer.colors = drawer.colors with { disabledColor = new Color(0.7f, 0.7f, 0.7f, 1) };
            kit.Label(drawer.Owner, "Number", "machine_10_drawer_" + (i + 1), Vector2.Zero, cell, 44, MagnifelLook.Chalk).raycastTarget = false;
            drawer.onValueChanged.AddListener(_ => machine.OnToggle());
            machine.toggles.Add(new ToggleCfg { toggle = drawer, requiredValue = Drawers[i], resetValue = false });
            // The answer's marks sit over the drawers to open; the others leave an empty cell.
            var mark = kit.Image(marks, "Mark" + (i + 1), Vector2.Zero, cell, Drawers[i] ? MagnifelLook.Mark with { a = 0.6f } : Color.clear);
            mark.raycastTarget = false;
        }

        var clock = kit.Row(desk, "Clock", new Vector2(0, -250), new Vector2(940, 200), 60);
        var hands = kit.Row(desk, "HandsAnswer", new Vector2(0, -250), new Vector2(940, 200), 60);
        for (var i = 0; i < Hands.Length; i++)
        {
            var index = i;
            var counter = kit.Button(clock, "Hand" + (i + 1), null, () => machine.OnButtonLabel(index), Vector2.Zero, new Vector2(400, 190));
            var label = MachineKit.CaptionOf(counter)!;
            machine.labels.Add(new LabelCfg
            {
                label = label,
                button = counter,
                requiredValue = Hands[i].ToString(CultureInfo.InvariantCulture),
                resetValue = "0",
            });
            var answer = kit.Panel(hands, "HandAnswer" + (i + 1), Vector2.Zero, new Vector2(400, 190), MagnifelLook.Mark);
            kit.Text(answer, "Value", Vector2.Zero, new Vector2(380, 170), 90, MagnifelLook.Chalk).text =
                Hands[i].ToString(CultureInfo.InvariantCulture);
        }
        kit.Label(desk, "ClockCaption", "machine_10_clock", new Vector2(0, -110), new Vector2(940, 70), 40, MagnifelLook.Ink);

        // The answer overlay: the marks and the hands, blinking over the desk.
        var overlay = kit.Area(kit.Body, "Solution", new Vector2(0, 250), new Vector2(1000, 800));
        marks.Transform.SetParent(overlay.Transform, false);
        hands.Transform.SetParent(overlay.Transform, false);
        machine.solution = overlay.AddComponent<CanvasGroup>();
        machine.solution.blocksRaycasts = false;
        machine.solution.interactable = false;

        machine.hints = MagnifelHints.Build(kit, HintFlag, 3);

        kit.Clear(machine.OnClear);
        kit.Ok(machine.OnOk);
        machine.quit = kit.Quit();
        machine.controls = [kit.Body.AddComponent<CanvasGroup>(), kit.Footer.AddComponent<CanvasGroup>()];

        BuildBox(kit.Root);
    }

    /// <summary>The desk's own message box, over everything else of the desk. Its frame stands below the desk, so the
    /// answer blinks above it whichever way the machine is held: the box takes the machine's own units (the machine is
    /// already fitted to the screen), where the desk keeps its place in both layouts.</summary>
    static void BuildBox(SceneObject root)
    {
        var box = AlertDialog.Build(root);
        if (box.GetComponent<ScreenFit>() is { } fit) fit.Enabled = false;
        if (box.GetComponent<AlertDialog>() is not { } dialog) return;
        if (box.GetChild(0)?.Rect is { } frame)
        {
            frame.AnchoredPosition = new Vector2(0, -405);
            frame.SizeDelta = new Vector2(1040, 510);
        }
        if (dialog.messageText is { } message)
        {
            message.Rect.AnchoredPosition = new Vector2(0, 75);
            message.Rect.SizeDelta = new Vector2(940, 300);
        }
        if (dialog.buttonQuit?.Rect is { } close)
        {
            close.AnchoredPosition = new Vector2(0, -160);
            close.SizeDelta = new Vector2(380, 160);
        }
        // Its hints are texts only: the box needs no sound picture.
        if (dialog.audioImage is { } audio)
        {
            dialog.audioImage = null;
            SceneObject.DestroyNow(audio.Owner);
        }
    }
}
