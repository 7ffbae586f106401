/*
 * Runs a three-panel puzzle whose place is worked out from flags kept on the adventure: OnStart
 * reads them and opens the first step still to be done. Step 1 is polled in OnLateFrame, step 2 is
 * driven by two download buttons, and step 3 by the letter, clear and OK buttons. Moving on from
 * one step to the next goes through coCover, which swaps the panels while a fader hides them.
 * _levelIndex and _letterIndex hold the sequencer's place in this machine alone, so SetupStep3
 * starts again from the first level. Build makes the panels and fills the public fields the other
 * methods read.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

/// <summary>
/// Card 70, the laboratory, in three steps that the players go through over several openings: the access badge of
/// card 4 shown to the camera; the yellow and blue data downloaded, each once its city's card has been shown in the
/// travel machine; then the DNA sequencer, level by level, the last one solving the machine. Opening it closes Essen
/// in the travel machine and lets the red sample through the microscope.
/// </summary>
public class MachineVirelle70 : Machine
{
    /// <summary>
    /// Set on the adventure rather than on the machine, so a step done in one opening is skipped in
    /// the next.
    /// </summary>
    public const string BadgeFlag = "card_4_scanned", YellowFlag = "yellow_downloaded", BlueFlag = "blue_downloaded";
    public const int YellowEvent = 70, BlueEvent = 71;
    public const float Fade = 0.5f;
    /// <summary>
    /// One level is built per entry. An entry needs at most SlotCount letters, chosen from Bases,
    /// or the players could not type it: a fifth letter is refused, and there are keys for A, C, G
    /// and T alone.
    /// </summary>
    public static readonly string[] Sequences = ["GATC", "TTAG", "CAGT"];
    public const string Bases = "ACGT";
    public const int SlotCount = 4;

    public sealed class DNALevel
    {
        public CanvasGroup? group;
        public string wantedResult = "";
    }

    public SceneObject? step1, step2, step3;
    public CardCameraView? cameraView;
    public ImageTarget? badge;
    public SceneObject? yellowReady, yellowNotReady, blueReady, blueNotReady;
    public DNALevel[] levels = [];
    public Text[] letters = [];
    public CanvasGroup? step3Buttons;
    public CanvasGroup? fader;
    public AudioSource? downloadAudio, step3Audio, keyAudio, levelAudio;

    /// <summary>
    /// Index in levels of the one being played; it equals levels.Length once the last is solved.
    /// </summary>
    int _levelIndex;
    /// <summary>
    /// Index of the next slot to fill, which is also the number of letters typed; letters.Length
    /// means the row is full.
    /// </summary>
    int _letterIndex;

    public int Level => _levelIndex;
    /// <summary>
    /// Slots not yet filled hold an empty text, so "GAT" stays three letters long and cannot match
    /// "GATC".
    /// </summary>
    public string Typed => string.Concat(letters.Select(l => l.text));

    protected override void OnStart()
    {
        var game = _adventure;
        if (game is null) return;
        // The badge is tested first, so without it step 1 opens whatever else is set. With the
        // badge and just one download, step 2 comes back; step 3 needs both.
        if (!game.HasFlag(BadgeFlag)) SetupStep1();
        else if (game.HasFlag(YellowFlag) && game.HasFlag(BlueFlag)) SetupStep3();
        else SetupStep2();
    }

    void Show(SceneObject? step)
    {
        foreach (var panel in new[] { step1, step2, step3 }) panel?.SetActive(panel == step);
    }

    void SetupStep1()
    {
        Show(step1);
        cameraView?.Show(true);
    }

    protected override void OnLateFrame()
    {
        // Once the badge flag is set this returns at once, so the camera is no longer asked.
        if (_adventure is not { } game || game.HasFlag(BadgeFlag) || step1 is not { ActiveInHierarchy: true }) return;
        if (badge is null || cameraView?.Seen() != badge) return;
        // Raised before the fade starts: the next frame then fails the test above and cannot start
        // a second change of step, and a machine closed during the fade reopens at step 2.
        game.SetFlag(BadgeFlag, true);
        Run(coToStep2());
    }

    IEnumerator coToStep2()
    {
        yield return coCover(() =>
        {
            cameraView?.Show(false);
            SetupStep2();
        });
    }

    /// <summary>
    /// Fades to the cover, runs the change behind it, then fades back, half a second each way. The
    /// fader has to be active before the first fade, as Build leaves it inactive, and is switched
    /// off again at the end.
    /// </summary>
    IEnumerator coCover(Action between)
    {
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, Fade, Tween.easeInOutCubic);
        between();
        yield return Tween.coFade(fader, 1, 0, Fade, Tween.easeInOutCubic);
        fader?.Owner.SetActive(false);
    }

    void SetupStep2()
    {
        Show(step2);
        // Read once when the step is set up, so a flag raised later shows at the next setup. For
        // each colour exactly one of the two panels is shown, as they share the same place.
        var yellow = _adventure?.HasFlag(MachineVirelle11111.Card20) == true;
        var blue = _adventure?.HasFlag(MachineVirelle11111.Card68) == true;
        yellowReady?.SetActive(yellow);
        yellowNotReady?.SetActive(!yellow);
        blueReady?.SetActive(blue);
        blueNotReady?.SetActive(!blue);
    }

    public void OnDownloadYellow() => Download(true);

    public void OnDownloadBlue() => Download(false);

    void Download(bool yellow)
    {
        if (Busy || _adventure is null) return;
        // Set before the story event is shown, so the download counts even if the machine is
        // closed while the event is being read. SetupStep2 does not look at this flag, so the
        // button stays and can replay the event.
        _adventure.SetFlag(yellow ? YellowFlag : BlueFlag, true);
        Run(coDownload(yellow));
    }

    IEnumerator coDownload(bool yellow)
    {
        Globals.PlaySoundInstance(downloadAudio);
        var number = yellow ? YellowEvent : BlueEvent;
        if (_adventure?.cfg.GetEvent(number) is { } ev)
        {
            ShowEvent(ev);
            // Lets a frame pass before EventShown is first read, then waits for the event to be
            // put away.
            yield return null;
            while (_adventure is { EventShown: true }) yield return null;
        }
        else Log.Error($"Virelle lab: no story event {number}");
        // Reached even when the event is missing, so a gap in the configuration does not hold up
        // the story. After the first download one flag is still unset and step 2 stays.
        if (_adventure is { } game && game.HasFlag(YellowFlag) && game.HasFlag(BlueFlag))
        {
            Globals.PlaySoundInstance(step3Audio);
            yield return coCover(SetupStep3);
        }
    }

    void SetupStep3()
    {
        Show(step3);
        _levelIndex = 0;
        ClearLetters();
        // The levels lie on top of one another, so their alpha alone decides which is seen.
        for (var i = 0; i < levels.Length; i++)
            if (levels[i].group is { } group) group.alpha = i == 0 ? 1 : 0;
    }

    void ClearLetters()
    {
        _letterIndex = 0;
        foreach (var slot in letters) slot.text = "";
    }

    public void OnDNALetter(string letter)
    {
        // With four slots, a fifth letter is dropped without a sound; the players must clear
        // first.
        if (Busy || _letterIndex >= letters.Length) return;
        Globals.PlaySoundInstance(keyAudio);
        letters[_letterIndex].text = letter;
        _letterIndex += 1;
    }

    public void OnDNAClear()
    {
        Globals.PlaySoundInstance(keyAudio);
        ClearLetters();
    }

    public void OnDNAOK()
    {
        Globals.PlaySoundInstance(keyAudio);
        // After the last level _levelIndex is past the end, so this test must come before levels
        // is indexed.
        if (_levelIndex >= levels.Length || Busy) return;
        if (Typed != levels[_levelIndex].wantedResult)
        {
            Run(coWrong());
            return;
        }
        Globals.PlaySoundInstance(levelAudio);
        // Moved on before coNextLevel, which counts on it. Solving the first level takes it from 0
        // to 1, so level 0 fades out and 1 fades in; solving the third takes it to 3, the length,
        // and the machine is solved.
        _levelIndex += 1;
        if (_levelIndex == levels.Length)
        {
            // The group covers the row of letter keys.
            if (step3Buttons is not null) step3Buttons.interactable = false;
            Solve(0, Cue.Chime);
        }
        else Run(coNextLevel());
    }

    IEnumerator coNextLevel()
    {
        yield return Tween.coFade(levels[_levelIndex - 1].group, 1, 0, Fade, Tween.easeInOutCubic);
        // Emptied between the two fades, so the next level appears over blank slots.
        ClearLetters();
        yield return Tween.coFade(levels[_levelIndex].group, 0, 1, Fade, Tween.easeInOutCubic);
    }

    /// <summary>
    /// The wrong letters stay on show behind the alert and are cleared once it is put away; the
    /// level does not change.
    /// </summary>
    IEnumerator coWrong()
    {
        Fail();
        yield return null;
        while (_adventure is { AlertShown: true }) yield return null;
        ClearLetters();
    }

    [MachineTemplate(VirelleLook.Key, 70)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVirelle70>(VirelleLook.Look);
        kit.Title("machine_70_title");

        var step1 = machine.step1 = kit.Panel(kit.Body, "Step1", Vector2.Zero, new Vector2(1080, 1330), VirelleLook.Teal);
        kit.Label(step1, "BadgeText", "machine_70_badge", new Vector2(0, 560), new Vector2(1000, 180), 44);
        var view = machine.cameraView = kit.CardView(step1, new Vector2(0, -60), new Vector2(900, 1060), VirelleLook.Night, depth: -1);
        machine.badge = view.Card("Card4", "card_4", MachineVirelle11111.DeckPicture(4));
        // Hidden until SetupStep1 shows it, so a laboratory opened at a later step does not start
        // the camera view.
        view.Show(false);

        var step2 = machine.step2 = kit.Panel(kit.Body, "Step2", Vector2.Zero, new Vector2(1080, 1330), VirelleLook.Teal);
        kit.Label(step2, "DataText", "machine_70_data", new Vector2(0, 540), new Vector2(1000, 200), 44);
        (SceneObject ready, SceneObject notReady) Download(string name, float y, string key, Action onClick, Color strain)
        {
            // Both panels are put at the same height y; SetupStep2 picks the one to show.
            var ready = kit.Panel(step2, name + "Ready", new Vector2(0, y), new Vector2(900, 300), strain);
            kit.Button(ready, "ButtonDownload" + name, key, onClick, Vector2.Zero, new Vector2(600, 180));
            var notReady = kit.Panel(step2, name + "NotReady", new Vector2(0, y), new Vector2(900, 300), VirelleLook.Sea);
            kit.Label(notReady, name + "Wait", "machine_70_not_ready", Vector2.Zero, new Vector2(840, 260), 44);
            return (ready, notReady);
        }
        (machine.yellowReady, machine.yellowNotReady) = Download("Yellow", 220, "machine_70_yellow", machine.OnDownloadYellow, VirelleLook.Strains[0]);
        (machine.blueReady, machine.blueNotReady) = Download("Blue", -160, "machine_70_blue", machine.OnDownloadBlue, VirelleLook.Strains[1]);
        // The texts and captions are paired by position: the hint takes the first hint key, the
        // answer the last.
        kit.AlertHintButtons("Virelle.70.data", ["machine_70_data_hint", "machine_70_data_answer"],
            [VirelleLook.Look.HintKeys[0], VirelleLook.Look.HintKeys[^1]], "DataHint", step2);

        var step3 = machine.step3 = kit.Panel(kit.Body, "Step3", Vector2.Zero, new Vector2(1080, 1330), VirelleLook.Teal);
        machine.levels = new DNALevel[Sequences.Length];
        for (var i = 0; i < Sequences.Length; i++)
        {
            var level = kit.Area(step3, "Level" + (i + 1), new Vector2(0, 470), new Vector2(1000, 360));
            var group = level.AddComponent<CanvasGroup>();
            kit.Image(level, "Screen", new Vector2(0, 40), new Vector2(420, 280), Color.white, "lab_screen").raycastTarget = false;
            var label = kit.Text(level, "LevelText", new Vector2(0, -160), new Vector2(1000, 80), 44, VirelleLook.White);
            label.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", i + 1, Sequences.Length);
            label.alignment = TextAnchor.MiddleCenter;
            machine.levels[i] = new DNALevel { group = group, wantedResult = Sequences[i] };
        }
        var slots = kit.Row(step3, "Slots", new Vector2(0, 150), new Vector2(800, 170), 30);
        machine.letters = new Text[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = kit.Panel(slots, "Slot" + (i + 1), Vector2.Zero, new Vector2(170, 170), VirelleLook.White);
            var letter = machine.letters[i] = kit.Text(slot, "Letter", Vector2.Zero, new Vector2(160, 160), 100, VirelleLook.Ink);
            letter.alignment = TextAnchor.MiddleCenter;
        }
        var keys = kit.Row(step3, "Keys", new Vector2(0, -120), new Vector2(960, 180), 30);
        machine.step3Buttons = keys.AddComponent<CanvasGroup>();
        foreach (var b in Bases)
        {
            // A local of the loop body, so each key's action keeps its own letter.
            var text = b.ToString();
            var key = kit.Button(keys, "Key" + text, null, () => machine.OnDNALetter(text), Vector2.Zero, new Vector2(200, 170));
            MachineKit.SetCaption(key, text);
        }
        kit.Button(step3, "ButtonDnaClear", "virelle_clear", machine.OnDNAClear, new Vector2(-240, -340), new Vector2(420, 150));
        kit.Button(step3, "ButtonDnaOk", "virelle_ok", machine.OnDNAOK, new Vector2(240, -340), new Vector2(420, 150));
        kit.AlertHintButtons("Virelle.70.dna", ["machine_70_dna_hint", "machine_70_dna_answer"],
            [VirelleLook.Look.HintKeys[0], VirelleLook.Look.HintKeys[^1]], "DnaHint", step3);

        var fader = kit.Panel(kit.Root, "Fader", Vector2.Zero, new Vector2(4000, 4000), VirelleLook.Night);
        machine.fader = fader.AddComponent<CanvasGroup>();
        fader.SetActive(false);

        var sounds = kit.Area(kit.Root, "Sounds", Vector2.Zero, Vector2.One);
        machine.downloadAudio = kit.Sound(sounds, "virelle_download");
        machine.step3Audio = kit.Sound(sounds, "virelle_step3");
        machine.keyAudio = kit.Sound(sounds, MachineVirelle37.KeySound);
        machine.levelAudio = kit.Sound(sounds, "virelle_level");
        kit.Quit();
    }
}
