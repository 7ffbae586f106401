/*
 * Builds the screens of the final interview and hands them to the machine, whose OnDialogChoice,
 * coCharacterDialog and OnAccuse then switch them on and off. Build lays out the witness list, the
 * camera area, one panel per witness, the accusation and the end screen. A witness's place in
 * Witnesses ties these together: it picks the row of WitnessCards, the entry in dialogs and the
 * number its button passes. The card targets are made before the panels, because the witnesses'
 * card dialogs point to them.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Kestrum;

public partial class MachineKestrum43
{
    /// <summary>The printed cards shown to the witnesses: the wedding photo, the train ticket and the tin soldier.</summary>
    public static readonly int[] EvidenceCards = [12, 27, 31];
    /// <summary>
    /// The order matters: ErrorWitness, ChiefWitness and the rows of WitnessCards count by it. The
    /// names also form text keys, so "kid" needs "machine_43_witness_kid" and "machine_43_kid_1".
    /// </summary>
    public static readonly string[] Witnesses = ["deror", "ravude", "kid", "chief"];
    /// <summary>The child should never have been questioned.</summary>
    public const int ErrorWitness = 2;
    /// <summary>
    /// The dialog at this place gets the boss flag, the only way coCharacterDialog comes to open
    /// the accusation.
    /// </summary>
    public const int ChiefWitness = 3;

    /// <summary>
    /// The id goes without LinePrefix, which coRunDialog puts before it.
    /// </summary>
    static DialogLine Other(string id) => new() { id = id };
    static DialogLine Self(string id) => new() { self = true, id = id };

    /// <summary>Which evidence each witness answers about, by its place in <see cref="EvidenceCards"/>.</summary>
    static readonly int[][] WitnessCards = [[0, 1], [1, 2], [2], [0, 1, 2]];

    [MachineTemplate(KestrumLook.Key, 43)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKestrum43>(KestrumLook.Look);
        kit.Title("machine_43_title");
        kit.EndsGame();
        // The endings' keys go in as they are, since OnAccuse looks them up without LinePrefix.
        var texts = new List<string>(EndMessageIds);

        var choices = kit.Area(kit.Body, "DialogChoices", new Vector2(0, 80), new Vector2(1080, 1100));
        kit.Label(choices, "ChooseText", "machine_43_choose", new Vector2(0, 450), new Vector2(1000, 180), 44);
        var column = kit.Column(choices, "Witnesses", new Vector2(0, -80), new Vector2(700, 760), 30);
        for (var i = 0; i < Witnesses.Length; i++)
        {
            // A copy for each button: the lambdas would otherwise share i, which ends at 4, and
            // OnDialogChoice turns 4 away as out of range.
            var index = i;
            kit.Button(column, "Witness" + (i + 1), "machine_43_witness_" + Witnesses[i], () => machine.OnDialogChoice(index),
                Vector2.Zero, new Vector2(640, 160));
        }
        machine.dialogChoices = choices;

        var dialogs = new Dialog[Witnesses.Length];
        ImageTarget[] targets = [];
        var ar = kit.Area(kit.Body, "ARUI", new Vector2(0, 80), new Vector2(1080, 1100));
        machine.cameraView = kit.CardView(ar, new Vector2(0, 100), new Vector2(960, 820), KestrumLook.Night);
        // In the order of EvidenceCards, so a number in WitnessCards finds both the target and the
        // printed card. Witnesses share targets: place 2, card 31, serves ravude, kid and chief.
        targets = [.. EvidenceCards.Select(n => EvidenceCard(machine.cameraView, n))];
        kit.Label(ar, "ShowText", "machine_43_show", new Vector2(0, -380), new Vector2(1000, 100), 42);
        kit.Button(ar, "ButtonPhoto", "machine_43_photo", machine.OnPhoto, new Vector2(0, -480), new Vector2(420, 150));
        machine.ARUI = ar;

        for (var i = 0; i < Witnesses.Length; i++)
        {
            var name = Witnesses[i];
            var panel = kit.Panel(kit.Body, "Dialog" + (i + 1), new Vector2(0, 80), new Vector2(1000, 1100));
            kit.Label(panel, "Name", "machine_43_witness_" + name, new Vector2(0, 470), new Vector2(900, 100), 44, KestrumLook.Ink);
            var other = kit.Text(panel, "OtherText", new Vector2(0, 220), new Vector2(900, 360), 40, KestrumLook.Ink);
            // coRunDialog fades a line through this group and Clear hides it by its alpha; without
            // one the text would change at once.
            other.Owner.AddComponent<CanvasGroup>();
            var self = kit.Text(panel, "SelfText", new Vector2(0, -150), new Vector2(900, 300), 40, KestrumLook.Ink);
            self.fontStyle = FontStyle.Italic;
            self.Owner.AddComponent<CanvasGroup>();
            var next = kit.Button(panel, "ButtonNext", "machine_43_next", machine.OnDialogNext, new Vector2(0, -440), new Vector2(420, 150));
            // For the kid, WitnessCards gives [2], so the one card dialog holds targets[2] and the
            // line "kid_card_31". The chief ends on two lines, the players' and then the answer;
            // the others end on the players' line alone.
            var dialog = new Dialog
            {
                boss = i == ChiefWitness,
                error = i == ErrorWitness,
                obj = panel,
                otherText = other,
                selfText = self,
                buttonNext = next,
                introDialog = [Other(name + "_1"), Self(name + "_2")],
                cards = [.. WitnessCards[i].Select(c => new CardDialog { target = targets[c], cardDialog = [Other($"{name}_card_{EvidenceCards[c]}")] })],
                endDialog = i == ChiefWitness ? [Self(name + "_end"), Other(name + "_end_2")] : [Self(name + "_end")],
            };
            // The same keys coRunDialog will put together, such as "machine_43_kid_card_31"; a new
            // list of lines in Dialog has to be added here too.
            texts.AddRange(dialog.introDialog.Concat(dialog.cards.SelectMany(c => c.cardDialog)).Concat(dialog.endDialog).Select(l => LinePrefix + l.id));
            dialogs[i] = dialog;
            panel.SetActive(false);
        }
        machine.dialogs = dialogs;
        // The camera opens over the interview's panel.
        ar.Transform.SetAsLastSibling();

        var boss = kit.Area(kit.Body, "DialogBoss", new Vector2(0, 80), new Vector2(1080, 1100));
        kit.Label(boss, "AccuseText", "machine_43_accuse", new Vector2(0, 470), new Vector2(1000, 140), 44);
        var accused = kit.Column(boss, "Suspects", new Vector2(0, -90), new Vector2(700, 880), 12);
        for (var i = 0; i < EndMessageIds.Length; i++)
        {
            // The labels count from 1 and the index from 0: "machine_43_accuse_1" passes 0 and
            // brings up "end_deror", so the labels' texts must follow the order of EndMessageIds.
            var index = i;
            kit.Button(accused, "Accuse" + (i + 1), "machine_43_accuse_" + (i + 1), () => machine.OnAccuse(index), Vector2.Zero,
                new Vector2(640, MachineKit.MinTargetSize));
        }
        machine.dialogBoss = boss;

        var end = kit.Panel(kit.Body, "EndScreen", new Vector2(0, 80), new Vector2(1000, 1100));
        machine.endText = kit.Text(end, "EndText", new Vector2(0, 100), new Vector2(900, 800), 42, KestrumLook.Ink);
        kit.WorksWhileBusy(kit.Button(end, "ButtonEnd", "machine_43_end", machine.OnButtonEnd, new Vector2(0, -440), new Vector2(420, MachineKit.MinTargetSize)));
        machine.endScreen = end;

        kit.Texts([.. texts]);
        machine.hintButtons = kit.CardHintButtons(3);
        // The interviews, the camera, the accusation and the ending come later: the choice is what the machine opens on.
        ar.SetActive(false);
        boss.SetActive(false);
        end.SetActive(false);
        machine.cameraView.Rig?.SetActive(false);
        kit.Quit();
    }

    /// <summary>A printed card of the case, framed where the camera sees it.</summary>
    static ImageTarget EvidenceCard(CardCameraView view, int number)
    {
        // Card 12 becomes "kestrum_card_12" with the picture card_12.png in the deck's folder,
        // whose path contains KestrumLook.Key.
        var target = view.Card("Card" + number, "kestrum_card_" + number, $"GameData/{KestrumLook.Key}/Deck/card_{number}.png");
        var board = new SceneObject("Board", target.Owner);
        var frame = board.AddComponent<MeshRenderer>();
        frame.size = new Vector2(0.63f, 0.88f);
        // The red, green and blue of KestrumLook.Lamp, written out with a lower alpha; a change to
        // Lamp does not reach this frame.
        frame.sharedMaterial = new Material("KestrumCardFrame") { color = new Color(0.95f, 0.76f, 0.36f, 0.4f) };
        return target;
    }
}
