using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel2;

/// <summary>
/// The city map: the players type a square of the printed map (a letter, then a digit) to go there. A square tells
/// its story, costs a minute, brings up the inspector (N2) or is refused; square N3 waits for the alibi (machine 20)
/// and, once the culprit is named (machine 85), Q4 plays the ending that leads to the victory screen.
/// </summary>
public class MachineMagnifel2_11111 : Machine
{
    public enum TileResult { Penalty = 0, Event = 1 }

    public sealed class Tile
    {
        public string coordinate = "";
        /// <summary>When set, the square counts only once the event of that other square has been shown.</summary>
        public string afterCoordinate = "";
        public TileResult result;
    }

    public sealed class LocalizedEnd
    {
        public string locale = "";
        public SceneObject? root;
        /// <summary>Its headline, photo and story, in the order of <see cref="EndElement.part"/>.</summary>
        public SceneObject[] parts = [];
    }

    public sealed class EndElement
    {
        public float delay;
        public SceneObject? obj;
        /// <summary>Which part of an ending's page it is, the same in every language's page.</summary>
        public int part;
    }

    public sealed class EndStep
    {
        public float delay;
        public Vector2 pos;
        public float scale = 1;
        public EndElement[] elements = [];
    }

    public const string N3RequiredKey = "machine_special_N3_required";
    public const string NoneKey = "machine_special_none";
    public const string Sound = "sd_m2_carriage";
    const float FadeSeconds = 2;

    public SceneObject? inputRoot;
    public Text? outputText;
    public SceneObject? inputLetter;
    public Button[] buttonsLetter = [];
    public SceneObject? inputDigit;
    public Button[] buttonsDigit = [];
    public Button? buttonOK;
    public Tile[] tiles = [];
    public SceneObject? error;
    public Text? errorText;
    public SceneObject? lestrade;
    public SceneObject[] lestradeSteps = [];
    public SceneObject? end;
    public CanvasGroup? fader;
    public float typeDelay = 0.2f;
    public EndStep[] endSteps = [];
    public LocalizedEnd[] localizedEnds = [];
    public SceneObject? finalScreen;
    int _letter;
    int _digit;
    Tile? _tile;
    AudioSource? _audio;
    Canvas? _canvas;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _canvas = Owner.GetComponentInParent<Canvas>();
        if (outputText is not null) outputText.text = "";
        ShowLetterPad();
        end?.SetActive(false);
    }

    public void OnButtonLetter(int index)
    {
        SoundBank.Play("click");
        _letter = index;
        Append(buttonsLetter, index);
        inputLetter?.SetActive(false);
        inputDigit?.SetActive(true);
        buttonOK?.Owner.SetActive(false);
    }

    public void OnButtonDigit(int index)
    {
        SoundBank.Play("click");
        _digit = index;
        Append(buttonsDigit, index);
        buttonOK?.Owner.SetActive(true);
    }

    public void OnButtonClear()
    {
        SoundBank.Play("click");
        if (outputText is not null) outputText.text = "";
        ShowLetterPad();
    }

    /// <summary>The square typed so far, as the last letter and digit pressed give it.</summary>
    public string Coordinate => ((char)('A' + _letter)).ToString() + _digit.ToString(CultureInfo.InvariantCulture);

    public void OnButtonOK()
    {
        var game = _adventure;
        if (game is null) return;
        var coordinate = Coordinate;
        _tile = Array.Find(tiles, t => t.coordinate == coordinate);

        if (Succeeded(20) && !Shown("N3"))
        {
            if (coordinate == "N3") Visit(coordinate);
            else
            {
                ShowError(N3RequiredKey);
                if (outputText is not null) outputText.text = "";
                ShowLetterPad();
            }
            return;
        }
        if (Succeeded(85))
        {
            if (coordinate == "Q4") Run(coEnd());
            else OnPenalty();
            return;
        }
        if (_tile is null) OnError();
        else if (_tile.result == TileResult.Penalty) OnPenalty();
        else if (!string.IsNullOrEmpty(_tile.afterCoordinate) && !Shown(_tile.afterCoordinate)) OnError();
        else if (coordinate is "N3" or "Q4") OnError();
        else if (coordinate == "N2") Run(coLestrade());
        else Visit(coordinate);
    }

    public void OnCloseError() => error?.SetActive(false);

    public void OnGameEnded() => _adventure?.ShowVictoryScreen();

    public void ToVictoryScreen() => _adventure?.ShowVictoryScreen();

    /// <summary>The event of a square: 10 × the letter's place in the alphabet + the number ("N2" is 132).</summary>
    public static int TileToEventNumber(string tile)
    {
        if (string.IsNullOrEmpty(tile)) return 0;
        _ = int.TryParse(tile.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number);
        return number + 10 * tile[0] - 650;
    }

    void Append(Button[] buttons, int index)
    {
        if (outputText is null || index < 0 || index >= buttons.Length) return;
        outputText.text += MachineKit.CaptionOf(buttons[index])?.text ?? "";
    }

    void ShowLetterPad()
    {
        inputLetter?.SetActive(true);
        inputDigit?.SetActive(false);
    }

    bool Succeeded(int number) => _adventure?.cfg.GetMachine(number)?.Succeeded ?? false;

    /// <summary>Whether the event of a square has been shown. A square the data has no event for has nothing to wait
    /// for: it is logged and counts as shown, so the map is never locked on a gap in the data.</summary>
    bool Shown(string coordinate)
    {
        var number = TileToEventNumber(coordinate);
        if (_adventure?.cfg.GetEvent(number) is { } ev) return ev.Used;
        Log.Error($"Magnifel2: square {coordinate} has no event {number} in the adventure's data");
        return true;
    }

    void OnPenalty()
    {
        Fail();
        if (outputText is not null) outputText.text = "";
        ShowLetterPad();
    }

    void OnError()
    {
        ShowError(NoneKey);
        if (outputText is not null) outputText.text = "";
        ShowLetterPad();
    }

    void ShowError(string key)
    {
        if (errorText is not null) errorText.text = LocalizationManager.instance[key] ?? key;
        error?.SetActive(true);
    }

    void Visit(string coordinate)
    {
        var number = TileToEventNumber(coordinate);
        if (_adventure?.cfg.GetEvent(number) is not { } ev)
        {
            // A square whose story the data lacks: said in the log, refused on the map, and the game goes on.
            Log.Error($"Magnifel2: no event {number} for square {coordinate}");
            OnError();
            return;
        }
        Run(coShowEvent(ev));
    }

    IEnumerator coShowEvent(EventCfg ev)
    {
        yield return coFadeInWithSound(0.5f);
        inputRoot?.SetActive(false);
        yield return Tween.coFade(fader, 1, 0, FadeSeconds);
        fader?.Owner.SetActive(false);
        var events = _adventure;
        events?.ShowEvent(ev, false, 0);
        while (events?.EventShown == true) yield return null;
        CloseMachine();
    }

    IEnumerator coLestrade()
    {
        yield return coFadeInWithSound(0.5f);
        lestrade?.SetActive(true);
        var step = Shown("K7") ? 1 : 0;
        for (var i = 0; i < lestradeSteps.Length; i++) lestradeSteps[i].SetActive(i == step);
        yield return Tween.coFade(fader, 1, 0, FadeSeconds);
        fader?.Owner.SetActive(false);
        // The inspector has the map until it is closed: the pad's OK under him would only call him again.
        while (lestrade is { ActiveSelf: true }) yield return null;
    }

    IEnumerator coEnd()
    {
        if (Globals.locale != "French") SetupLocalizedEnd();
        foreach (var step in endSteps)
            foreach (var element in step.elements) Hide(element.obj);
        _audio?.Play();
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, FadeSeconds);
        // The paper takes the whole board: the map under it would show through its edges and take taps.
        inputRoot?.SetActive(false);
        end?.SetActive(true);
        yield return coWaitSound(1);
        yield return Tween.coFade(fader, 1, 0, FadeSeconds);
        fader?.Owner.SetActive(false);

        var rect = end?.Rect;
        foreach (var step in endSteps)
        {
            yield return Wait.Seconds(step.delay);
            if (rect is not null)
            {
                var from = rect.AnchoredPosition;
                var fromScale = rect.LocalScale.X;
                yield return Tween.coTweenLerp(FadeSeconds, 0f, 1f, t =>
                {
                    rect.AnchoredPosition = Vector2.Lerp(from, step.pos, t);
                    var s = fromScale + (step.scale - fromScale) * t;
                    rect.LocalScale = new Vector3(s, s, s);
                }, Tween.easeInOutCubic);
            }
            foreach (var element in step.elements)
            {
                yield return Wait.Seconds(element.delay);
                if (element.obj?.GetComponent<CanvasGroup>() is { } group)
                    yield return Tween.coFade(group, 0, 1, 0.5f);
                else if (element.obj?.GetComponent<Text>() is { } text)
                    yield return StartRoutine(Typewriter.coWriteText(_adventure, text, typeDelay, _canvas));
            }
        }

        yield return Wait.Seconds(2);
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, 1);
        finalScreen?.SetActive(true);
        yield return Tween.coFade(fader, 1, 0, 1);
        fader?.Owner.SetActive(false);
    }

    static void Hide(SceneObject? obj)
    {
        if (obj?.GetComponent<CanvasGroup>() is { } group) group.alpha = 0;
        else if (obj?.GetComponent<Text>() is { } text) text.Enabled = false;
    }

    /// <summary>The ending of the player's language when the machine has one; else the default one stays.</summary>
    void SetupLocalizedEnd()
    {
        var found = Array.Find(localizedEnds, e => e.locale == Globals.locale);
        if (found?.root is not { } root || localizedEnds.Length == 0) return;
        localizedEnds[0].root?.SetActive(false);
        root.SetActive(true);
        foreach (var step in endSteps)
            foreach (var element in step.elements)
                if (element.obj is not null && element.part < found.parts.Length) element.obj = found.parts[element.part];
    }

    IEnumerator coFadeInWithSound(float part)
    {
        _audio?.Play();
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, FadeSeconds);
        yield return coWaitSound(part);
    }

    /// <summary>Until the machine's sound has played the given part of its clip (at once without a sound).</summary>
    IEnumerator coWaitSound(float part)
    {
        var audio = _audio;
        if (audio?.clip is not { } clip) yield break;
        while (audio.isPlaying && audio.time < clip.length * part) yield return null;
    }

    /// <summary>The letters of the printed map's columns.</summary>
    public const int LetterCount = 20;

    /// <summary>The squares that mean something on the printed map.</summary>
    static Tile[] Squares() =>
    [
        new() { coordinate = "B3", result = TileResult.Event },
        new() { coordinate = "K7", result = TileResult.Event },
        new() { coordinate = "D6", afterCoordinate = "K7", result = TileResult.Event },
        new() { coordinate = "H8", result = TileResult.Penalty },
        new() { coordinate = "C1", result = TileResult.Penalty },
        new() { coordinate = "N2", result = TileResult.Event },
        new() { coordinate = "N3", result = TileResult.Event },
        new() { coordinate = "Q4", result = TileResult.Event },
    ];

    [MachineTemplate(Magnifel2Look.Key, 11111)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifel2_11111>(Magnifel2Look.Look);
        kit.EndsGame();
        kit.Title("machine_11111_title");
        kit.Texts(N3RequiredKey, NoneKey);
        machine.tiles = Squares();
        var audio = kit.Sound(kit.Root, Sound);

        var input = kit.Area(kit.Body, "Input", Vector2.Zero, new Vector2(1080, 1330));
        machine.inputRoot = input;
        MapLabels(kit, kit.Image(input, "Map", new Vector2(0, 440), MapSize, null, "city_map").Owner);
        var display = kit.Panel(input, "Display", new Vector2(0, 140), new Vector2(440, 130));
        machine.outputText = kit.Text(display, "Square", Vector2.Zero, new Vector2(420, 120), 80, Magnifel2Look.Ink);

        var cell = new Vector2(190, MachineKit.MinTargetSize);
        var letters = kit.Grid(input, "Letters", new Vector2(0, -270), 5, 4, cell, new Vector2(12, 8));
        machine.inputLetter = letters;
        machine.buttonsLetter = new Button[LetterCount];
        for (var i = 0; i < LetterCount; i++)
        {
            var index = i;
            var button = kit.Button(letters, "Letter" + (char)('A' + i), null, () => machine.OnButtonLetter(index), Vector2.Zero, cell);
            MachineKit.SetCaption(button, ((char)('A' + i)).ToString());
            machine.buttonsLetter[i] = button;
        }
        machine.buttonsDigit = kit.NumberPad(input, "Digits", new Vector2(0, -260), cell, new Vector2(12, 12), machine.OnButtonDigit);
        machine.inputDigit = machine.buttonsDigit[0].Owner.Parent;
        kit.Clear(machine.OnButtonClear);
        machine.buttonOK = kit.Ok(machine.OnButtonOK);

        var error = kit.Panel(kit.Body, "Error", Vector2.Zero, new Vector2(900, 620));
        machine.error = error;
        machine.errorText = kit.Text(error, "ErrorText", new Vector2(0, 90), new Vector2(820, 380), 46, Magnifel2Look.Ink);
        kit.Button(error, "ButtonCloseError", "magnifel2_ok", machine.OnCloseError, new Vector2(0, -200), new Vector2(360, 150));
        error.SetActive(false);

        var lestrade = kit.Panel(kit.Body, "Lestrade", Vector2.Zero, new Vector2(1000, 1280));
        machine.lestrade = lestrade;
        kit.Image(lestrade, "Portrait", new Vector2(0, 330), new Vector2(560, 560), null, "inspector");
        machine.lestradeSteps = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            var step = kit.Area(lestrade, "Step" + (i + 1), new Vector2(0, -300), new Vector2(920, 560));
            kit.Label(step, "Words", "machine_11111_inspector_" + (i + 1), Vector2.Zero, new Vector2(900, 540), 42, Magnifel2Look.Ink);
            step.SetActive(false);
            machine.lestradeSteps[i] = step;
        }
        lestrade.SetActive(false);

        BuildEnd(kit, machine);
        kit.Quit();

        var fader = UiFactory.Image(kit.Root, "Fader", Vector2.Zero, Vector2.Zero, Color.black);
        fader.Rect.Stretch();
        machine.fader = fader.Owner.AddComponent<CanvasGroup>();
        machine.fader.alpha = 0;
        fader.Owner.SetActive(false);
    }

    /// <summary>The map as large as the body's width and the pads under it leave it.</summary>
    static readonly Vector2 MapSize = new(1000, 440);
    const int MapLabelSize = MachineKit.MinTextSize;

    /// <summary>The map's column letters and row digits written over the picture's own, at a size a phone held
    /// sideways reads (the picture's are a few pixels high). The picture's grid: 6% of its width of margin either
    /// side of 20 columns, 10% of its height above and below 10 rows.</summary>
    static void MapLabels(MachineKit kit, SceneObject map)
    {
        var (w, h) = (MapSize.X, MapSize.Y);
        var (left, top) = (w * 0.06f, h * 0.1f);
        var (column, row) = ((w - 2 * left) / LetterCount, (h - 2 * top) / 10);
        var letters = kit.Panel(map, "ColumnLetters", new Vector2(0, h / 2 - top / 2), new Vector2(w - 2 * left, top), Magnifel2Look.MapPaper);
        for (var i = 0; i < LetterCount; i++)
            Label(kit.Text(letters, "Column" + (char)('A' + i), new Vector2(-(w - 2 * left) / 2 + (i + 0.5f) * column, 0),
                new Vector2(column, LabelLine), MapLabelSize, Magnifel2Look.Ink), ((char)('A' + i)).ToString());
        var digits = kit.Panel(map, "RowDigits", new Vector2(-w / 2 + left / 2, 0), new Vector2(left, h - 2 * top), Magnifel2Look.MapPaper);
        for (var j = 0; j < 10; j++)
            Label(kit.Text(digits, "Row" + j, new Vector2(0, (h - 2 * top) / 2 - (j + 0.5f) * row), new Vector2(left, LabelLine),
                MapLabelSize, Magnifel2Look.Ink), j.ToString(CultureInfo.InvariantCulture));
    }

    // A label's box holds its line's leading, a little taller than a row of the map: the glyphs themselves keep
    // inside their row and column.
    const float LabelLine = 60;
    static void Label(Text text, string value)
    {
        text.text = value;
        text.verticalOverflow = text.horizontalOverflow = true;
        text.raycastTarget = false;
    }

    /// <summary>The ending: the evening paper's front page, in the default version and the English one, zoomed in
    /// on as its headline and story are typed, then the last screen.</summary>
    static void BuildEnd(MachineKit kit, MachineMagnifel2_11111 machine)
    {
        var end = kit.Area(kit.Body, "End", Vector2.Zero, new Vector2(1000, 1300));
        machine.end = end;
        var roots = new[] { ("French", "EndDefault", "end_paper"), ("English", "EndEnglish", "end_paper_English") };
        machine.localizedEnds = new LocalizedEnd[roots.Length];
        for (var i = 0; i < roots.Length; i++)
        {
            var (locale, name, picture) = roots[i];
            var root = kit.Area(end, name, Vector2.Zero, new Vector2(1000, 1300));
            kit.Image(root, "Paper", Vector2.Zero, new Vector2(1000, 1300), null, picture);
            var headline = kit.Label(root, "Headline", "machine_11111_end_headline", new Vector2(0, 480), new Vector2(900, 200), 60, Magnifel2Look.Ink);
            headline.resizeTextForBestFit = true;
            headline.resizeTextMinSize = 30;
            headline.resizeTextMaxSize = 60;
            var photo = kit.Image(root, "Photo", new Vector2(0, 60), new Vector2(620, 520), null, "end_photo");
            photo.Owner.AddComponent<CanvasGroup>();
            var story = kit.Label(root, "Story", "machine_11111_end_story", new Vector2(0, -420), new Vector2(900, 320), 40, Magnifel2Look.Ink);
            root.SetActive(i == 0);
            machine.localizedEnds[i] = new LocalizedEnd { locale = locale, root = root, parts = [headline.Owner, photo.Owner, story.Owner] };
        }
        var first = machine.localizedEnds[0];
        EndElement Part(int part) => new() { delay = 0.2f, part = part, obj = first.parts[part] };
        machine.endSteps =
        [
            new EndStep
            {
                delay = 0.5f, pos = Vector2.Zero, scale = 1,
                elements = [Part(0), Part(1)],
            },
            new EndStep
            {
                delay = 0.5f, pos = new Vector2(0, 200), scale = 1.1f,
                elements = [Part(2)],
            },
        ];
        end.SetActive(false);

        var final = kit.Panel(kit.Root, "FinalScreen", Vector2.Zero, Vector2.Zero, Magnifel2Look.Soot);
        final.Rect!.Stretch();
        kit.Label(final, "FinalText", "machine_11111_final", new Vector2(0, 250), new Vector2(960, 700), 54);
        kit.Button(final, "ButtonVictory", "machine_11111_to_victory", machine.ToVictoryScreen, new Vector2(0, -400), new Vector2(600, 180));
        machine.finalScreen = final;
        final.SetActive(false);
    }
}
