using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// Card 58, the professor's flasks of time fluid: three flasks of 8, 5 and 3 litres, the largest full. Pouring one
/// into another fills it or empties the first, whichever comes first; the time machine needs exactly 4 litres in one
/// flask. Confirming any other state costs a minute.
/// </summary>
public class MachineChronovale58 : Machine
{
    public const int Wanted = 4;
    const float SecondsPerUnit = 0.5f;

    public sealed class Container
    {
        /// <summary>The flask's liquid, a vertical fill.</summary>
        public Image? img;
        public Text? text;
        public int maxAmount;
        public int startAmount;
        public int amount;
    }

    public sealed class TransferButton
    {
        /// <summary>Runs across the button while it pours.</summary>
        public Image? fillImage;
        public int srcIndex;
        public int dstIndex;
    }

    public Container[] containers = [];
    /// <summary>Over the pour buttons: usable or not as a whole.</summary>
    public CanvasGroup? buttonGroup;
    public TransferButton[] buttons = [];
    public AlertHints? hints;

    protected override void OnStart()
    {
        Reset();
    }

    /// <summary>Every flask back as it was, and a pour under way stopped.</summary>
    public void Reset()
    {
        StopAllRoutines();
        foreach (var container in containers)
        {
            container.amount = container.startAmount;
            SetFill(container.img, Fill(container, container.startAmount));
            Show(container, container.amount);
        }
        foreach (var button in buttons) SetFill(button.fillImage, 0);
        SetButtons(true);
    }

    public void TransferLiquid(int index)
    {
        if (index >= 0 && index < buttons.Length) StartRoutine(coTransfer(index));
    }

    IEnumerator coTransfer(int index)
    {
        var b = buttons[index];
        SetButtons(false);
        var src = containers[b.srcIndex];
        var dst = containers[b.dstIndex];
        var n = Math.Min(dst.maxAmount - dst.amount, src.amount);
        if (n <= 0)
        {
            SetButtons(true);
            yield break;
        }
        var (oldSrc, oldDst) = (src.amount, dst.amount);
        src.amount -= n;
        dst.amount += n;
        StartRoutine(coCount(src, dst, oldSrc, oldDst, n));
        // The liquid runs from one flask into the other while the button fills and the numbers count.
        yield return Tween.coTweenLerp(n * SecondsPerUnit, Tween.easeInOutCubic,
            Tween.MakeLerp(0f, 1f, v => SetFill(b.fillImage, v)), Level(src, oldSrc), Level(dst, oldDst));
        SetFill(b.fillImage, 0);
        SetButtons(true);
    }

    static IEnumerator coCount(Container src, Container dst, int oldSrc, int oldDst, int n)
    {
        for (var i = 0; i < n; i++)
        {
            Show(src, oldSrc - i - 1);
            Show(dst, oldDst + i + 1);
            yield return Wait.Seconds(SecondsPerUnit);
        }
    }

    public void Validate()
    {
        foreach (var container in containers)
        {
            if (container.amount != Wanted) continue;
            Solve(0);
            return;
        }
        Fail();
    }

    /// <summary>The flask's picture moving from the level of <paramref name="from"/> to that of its amount now.</summary>
    static Tween.Lerp<float> Level(Container container, int from) =>
        Tween.MakeLerp(Fill(container, from), Fill(container, container.amount), v => SetFill(container.img, v));

    static void SetFill(Image? image, float fill)
    {
        if (image is not null) image.fillAmount = fill;
    }

    static float Fill(Container container, int amount) => container.maxAmount > 0 ? (float)amount / container.maxAmount : 0;

    static void Show(Container container, int amount)
    {
        if (container.text is not null) container.text.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    void SetButtons(bool usable)
    {
        if (buttonGroup is not null) buttonGroup.interactable = usable;
    }

    static readonly Vector2 PourSize = new(300, MachineKit.MinTargetSize);

    static readonly (int Max, int Start)[] Flasks = [(8, 8), (5, 0), (3, 0)];

    [MachineTemplate(ChronovaleLook.Key, 58)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineChronovale58>(ChronovaleLook.Look);
        kit.Title("machine_58_title");

        var shelf = kit.Row(kit.Body, "Flasks", new Vector2(0, 300), new Vector2(1040, 620), 40);
        machine.containers = new Container[Flasks.Length];
        for (var i = 0; i < Flasks.Length; i++)
        {
            var (max, start) = Flasks[i];
            var capacity = max.ToString(CultureInfo.InvariantCulture);
            // The flasks stand on one shelf, each as tall as it holds.
            var height = 220 + 45 * max;
            var flask = kit.Image(shelf, "Flask" + capacity, Vector2.Zero, new Vector2(300, height), null, "flask_" + capacity);
            var liquid = kit.Image(flask.Owner, "Liquid", Vector2.Zero, new Vector2(260, height - 40), null, "liquid");
            liquid.type = ImageType.Filled;
            liquid.fillMethod = FillMethod.Vertical;
            var label = kit.Panel(flask.Owner, "Label", Vector2.Zero, new Vector2(220, 170));
            var amount = kit.Text(label, "Amount", new Vector2(0, 25), new Vector2(200, 100), 76, ChronovaleLook.Soot);
            kit.Text(label, "Capacity", new Vector2(0, -50), new Vector2(200, 56), 40, ChronovaleLook.Soot).text = "/ " + capacity + " L";
            machine.containers[i] = new Container { img = liquid, text = amount, maxAmount = max, startAmount = start };
        }

        // Column c pours from flask c: into the first other flask on the top row, into the second on the bottom row.
        // Tall enough to stay a fingertip high when the machine is shrunk to fit a phone held sideways.
        var pours = kit.Grid(kit.Body, "Pours", new Vector2(0, -170), 3, 2, PourSize, new Vector2(40, 24));
        machine.buttonGroup = pours.AddComponent<CanvasGroup>();
        int[][] order = [[0, 1], [1, 0], [2, 0], [0, 2], [1, 2], [2, 1]];
        machine.buttons = new TransferButton[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            var index = i;
            var (src, dst) = (order[i][0], order[i][1]);
            var button = kit.Button(pours, "Pour" + (src + 1) + "To" + (dst + 1), null, () => machine.TransferLiquid(index), Vector2.Zero, PourSize);
            MachineKit.SetCaption(button, "\u2192 " + Flasks[dst].Max.ToString(CultureInfo.InvariantCulture) + " L");
            // The pour's fill runs under the caption.
            if (MachineKit.CaptionOf(button) is { } caption) ChronovaleLook.Rim(caption);
            var fill = kit.Image(button.Owner, "Fill", Vector2.Zero, PourSize, null, "pour_fill");
            fill.Rect.Stretch();
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillAmount = 0;
            fill.Transform.SiblingIndex = 0;
            machine.buttons[i] = new TransferButton { fillImage = fill, srcIndex = src, dstIndex = dst };
        }

        machine.hints = ChronovaleHints.Build(kit, 58, 3);
        kit.Action("ButtonReset", "machine_58_reset", machine.Reset);
        kit.Ok(machine.Validate);
        kit.Quit();
    }
}
