using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Card 88, the second or first vision: the tubular chimes of the parlour, struck in the order the medium hums. Each
/// strike glows and is judged as its ring fades, a second after it, in the order struck; a wrong bar starts the
/// tune over (or at its second note when it is the tune's first bar). The whole tune solves the chimes and settles,
/// with the controller, which vision hands out the first cards.
/// </summary>
public class MachineVesperine88 : Machine
{
    public const string SolvedSound = "vesperine88_solved";
    const float Glow = 0.5f, BeforeSolved = 1;
    static readonly string[] Notes = ["vesperine88_bar1", "vesperine88_bar2", "vesperine88_bar3", "vesperine88_bar4"];

    public Image[] bars = [];
    public Color hitColor = VesperineLook.Candle;
    public int[] wantedSequence = [2, 0, 3, 1];
    int _step;

    public int StepReached => _step;

    public void OnHitBar(int index)
    {
        if (index < 0 || index >= bars.Length) return;
        StartRoutine(coStrike(index));
    }

    IEnumerator coStrike(int index)
    {
        var bar = bars[index];
        Globals.PlaySoundInstance(bar.Owner.GetComponent<AudioSource>());
        yield return GameTween.coOver(_adventure, Glow, t => bar.color = Color.Lerp(Color.black, hitColor, t), Tween.easeInOutCubic);
        yield return GameTween.coOver(_adventure, Glow, t => bar.color = Color.Lerp(hitColor, Color.black, t), Tween.easeInOutCubic);
        Judge(index);
    }

    void Judge(int index)
    {
        if (_step >= wantedSequence.Length) return;
        if (index == wantedSequence[_step])
        {
            _step += 1;
            if (_step == wantedSequence.Length) Succeed(coBeforeSolved(), Solved);
            return;
        }
        _step = index == wantedSequence[0] ? 1 : 0;
    }

    IEnumerator coBeforeSolved()
    {
        yield return PlaySeconds(BeforeSolved);
    }

    void Solved()
    {
        MarkSolved();
        Controller<Vesperine>()?.SetVisionOrder();
        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        Solve(0, Cue.Silent);
    }

    [MachineTemplate(VesperineLook.Key, 88)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVesperine88>(VesperineLook.Look);
        kit.Title("machine_88_title");
        kit.Sound(kit.Root, SolvedSound);
        kit.Image(kit.Body, "Frame", new Vector2(0, 150), new Vector2(1000, 900), null, "chimes_frame");
        var row = kit.Row(kit.Body, "Bars", new Vector2(0, 120), new Vector2(960, 760), 50);
        machine.bars = new Image[Notes.Length];
        for (var i = 0; i < Notes.Length; i++)
        {
            var index = i;
            var button = kit.Button(row, "Bar" + (i + 1), null, () => machine.OnHitBar(index), Vector2.Zero, new Vector2(180, 640 - i * 80));
            var bar = kit.Image(button.Owner, "Tube", Vector2.Zero, new Vector2(150, 600 - i * 80), Color.black, "chime_tube");
            kit.Sound(bar.Owner, Notes[i]);
            machine.bars[i] = bar;
        }
        kit.Label(kit.Body, "Instruction", "machine_88_instruction", new Vector2(0, -400), new Vector2(1000, 110), 42);
        kit.CardHintButtons();
        kit.Quit();
    }
}
