/*
 * Turns typed card numbers and heard testimonies into what is shown, with UpdateStates as the one
 * place that redraws it. The switches fill _digits through OnToggleChanged, and OnButtonValidate
 * turns a matching pair into an adventure flag. A tap runs coCharacter, which shows the testimony
 * and refreshes once it is closed. Progress is read from the adventure's flags and events and not
 * kept here, so OnStart can rebuild the screen at each opening. Lit lamps are passed on to the
 * MagnifelHead controller by index.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.MagnifelHead;

/// <summary>
/// The mouth: the witnesses the detective can question. A witness whose card the players found comes forward once
/// its two-digit number is typed on the ten switches; tapping a witness plays their testimony. A lamp lights when
/// every testimony it waits for was heard, and is then unlocked on the head. A wrong number costs nothing but the
/// adventure's message. The machine never reports a solution.
/// </summary>
public class MachineMagnifelHeadInterrogation : Machine
{
    public const string IntroFlag = "interro_intro";
    /// <summary>
    /// Followed by the card number, as in "card_used_42". UpdateStates and OnButtonValidate must
    /// build the name alike.
    /// </summary>
    public const string CardFlagPrefix = "card_used_";

    public sealed class Characters
    {
        public Button? button;
        /// <summary>The card number that makes the witness available; empty: there from the start.</summary>
        public string requiredCard = "";
        /// <summary>The message ID of the witness's testimony event.</summary>
        public string eventName = "";
        public CanvasGroup? highlight;
        /// <summary>
        /// The running pulse, or null when there is none; UpdateStates relies on this to avoid
        /// starting a second one.
        /// </summary>
        public Routine? highlightRoutine;
    }

    public sealed class Lamp
    {
        /// <summary>The lit lamp; its first child carries the flash.</summary>
        public Image? img;
        /// <summary>The witnesses whose testimonies light it.</summary>
        public int[] requiredCharacers = [];
    }

    public SceneObject? intro;
    public Characters[] characters = [];
    /// <summary>
    /// A lamp's place here is also the index given to the head's UnlockLamp, so both sides must
    /// keep the same order.
    /// </summary>
    public Lamp[] lamps = [];
    /// <summary>A switch's place in the array is its digit.</summary>
    public Toggle[] digitToggles = [];

    MagnifelHead? _magnifelHead;
    readonly List<int> _digits = [];

    public IReadOnlyList<int> Digits => _digits;

    protected override void OnStart()
    {
        _magnifelHead = Controller<MagnifelHead>();
        foreach (var character in characters)
        {
            // Looked up once, before it is hidden, and kept, since UpdateStates switches it on and
            // off later.
            character.highlight = character.button?.Owner.GetComponentInChildren<CanvasGroup>(false);
            character.highlight?.Owner.SetActive(false);
        }
        UpdateStates(false);
        // Read before the flag is set below; the other way round the intro would never show.
        var shown = _adventure?.HasFlag(IntroFlag) ?? false;
        intro?.SetActive(!shown);
        _adventure?.SetFlag(IntroFlag, true);
    }

    public void OnIntroReady() => intro?.SetActive(false);

    /// <summary>
    /// False as well when there is no adventure or no event of that name, so such a witness keeps a
    /// lamp dark.
    /// </summary>
    bool Heard(Characters character) => _adventure?.cfg.GetEvent(character.eventName) is { Used: true };

    /// <summary>
    /// Works everything out afresh, so it can be called after any change. OnStart calls it first
    /// with false: lamps earned earlier light up without chime or flash, and later calls can tell
    /// which ones are new.
    /// </summary>
    public void UpdateStates(bool animateLamp)
    {
        foreach (var character in characters)
        {
            var available = string.IsNullOrEmpty(character.requiredCard) || (_adventure?.HasFlag(CardFlagPrefix + character.requiredCard) ?? false);
            character.button?.Owner.SetActive(available);
            if (Heard(character))
            {
                StopRoutine(character.highlightRoutine);
                character.highlightRoutine = null;
                character.highlight?.Owner.SetActive(false);
            }
            else if (character.highlightRoutine is null && character.highlight is { } highlight)
            {
                // Also done for a witness who is not available yet: the halo sits under the
                // switched-off button, unseen, and is already pulsing when the button appears.
                highlight.Owner.SetActive(true);
                character.highlightRoutine = StartRoutine(Tween.coPulse(highlight, 0, 1, 1));
            }
        }

        for (var i = 0; i < lamps.Length; i++)
        {
            var lamp = lamps[i];
            // Lit until a witness is found unheard. For [1, 2], hearing only the cook (1) leaves
            // the gardener (2) missing and the lamp dark. An index out of range keeps it dark too,
            // and an empty list would light it at once.
            var lit = true;
            foreach (var index in lamp.requiredCharacers)
                if (index < 0 || index >= characters.Length || !Heard(characters[index])) lit = false;
            if (lamp.img is not { } img) continue;
            // Taken before Enabled is overwritten, so that only a lamp going from dark to lit is
            // animated.
            var wasLit = img.Enabled;
            img.Enabled = lit;
            if (Flash(img) is { } flash) flash.alpha = 0;
            if (!lit) continue;
            _magnifelHead?.UnlockLamp(i);
            if (animateLamp && !wasLit) StartRoutine(coHighlightLamp(img));
        }
    }

    static CanvasGroup? Flash(Image lamp) => lamp.Transform.ChildCount > 0 ? lamp.Transform.GetChild(0).Owner.GetComponent<CanvasGroup>() : null;

    /// <summary>
    /// The lamp's own fade runs beside the first half of the flash, which rises and falls in two
    /// seconds.
    /// </summary>
    IEnumerator coHighlightLamp(Image lamp)
    {
        SoundBank.Play("chime");
        var group = lamp.Owner.GetComponent<CanvasGroup>();
        var flash = Flash(lamp);
        StartRoutine(Tween.coFade(group, 0, 1, 1));
        yield return Tween.coFade(flash, 0, 1, 1);
        yield return Tween.coFade(flash, 1, 0, 1);
    }

    /// <summary>
    /// Keeps _digits in the order of choosing. With 4 and 2 on, turning 4 off and on again changes
    /// [4, 2] to [2, 4], and the code reads "24". Each digit has one switch, so a card number must
    /// have two different digits to be typed.
    /// </summary>
    public void OnToggleChanged(int digit, bool isOn)
    {
        if (isOn)
        {
            _digits.Add(digit);
            // Two digits make a card number: only they can still be switched.
            if (_digits.Count == 2)
                foreach (var toggle in digitToggles) toggle.interactable = toggle.isOn;
            return;
        }
        _digits.Remove(digit);
        // Going from two digits to one frees the switches that were locked. At zero they are free
        // already.
        if (_digits.Count == 1)
            foreach (var toggle in digitToggles) toggle.interactable = true;
    }

    public void OnButtonReset() => ResetDigits();

    void ResetDigits()
    {
        foreach (var toggle in digitToggles)
        {
            // Set without notice, so OnToggleChanged does not run for each switch; the list is
            // emptied in one go below.
            toggle.SetIsOnWithoutNotify(false);
            toggle.interactable = true;
        }
        _digits.Clear();
    }

    /// <summary>
    /// Fewer than two digits count as a wrong number. A number already used still matches: it
    /// brings no chime, but no penalty either. The switches are cleared whatever the outcome.
    /// </summary>
    public void OnButtonValidate()
    {
        var match = false;
        if (_digits.Count == 2)
        {
            // The order the digits were chosen in counts.
            var code = string.Format(CultureInfo.InvariantCulture, "{0}{1}", _digits[0], _digits[1]);
            var chimed = false;
            foreach (var character in characters)
            {
                if (string.IsNullOrEmpty(character.requiredCard) || character.requiredCard != code) continue;
                match = true;
                if (_adventure is { } game && !game.HasFlag(CardFlagPrefix + code))
                {
                    game.SetFlag(CardFlagPrefix + code, true);
                    if (!chimed) SoundBank.Play("chime");
                    chimed = true;
                }
            }
        }
        if (match) UpdateStates(false);
        else _magnifelHead?.OnButtonPenalty(0);
        ResetDigits();
    }

    public void OnButtonCharacter(int index)
    {
        if (index >= 0 && index < characters.Length) StartRoutine(coCharacter(index));
    }

    /// <summary>
    /// Ends without a refresh if the adventure has no such event. Otherwise it waits until the
    /// testimony is closed, so that a lamp it lights is animated in plain view.
    /// </summary>
    IEnumerator coCharacter(int index)
    {
        var screen = _adventure;
        if (MagnifelHeadLook.EventNamed(_adventure, characters[index].eventName) is not { } ev || screen is null) yield break;
        screen.ShowEvent(ev, false, 0);
        while (screen.EventShown) yield return null;
        UpdateStates(true);
    }

    // ---- the template ----

    public static readonly (string Name, string Card, string Event)[] Witnesses =
    [
        ("butler", "", "testimony_butler"),
        ("cook", "42", "testimony_cook"),
        ("gardener", "17", "testimony_gardener"),
    ];

    /// <summary>The witnesses each lamp waits for.</summary>
    public static readonly int[][] LampWitnesses = [[0], [1, 2]];

    [NamedMachineTemplate(MagnifelHeadLook.Key, MagnifelHeadLook.InterrogationMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifelHeadInterrogation>(MagnifelHeadLook.Look);
        kit.Title("machine_interrogation_title");
        kit.Texts(MagnifelHeadLook.ErrorText);

        var people = kit.Row(kit.Body, "Characters", new Vector2(0, 430), new Vector2(1040, 420), 40);
        machine.characters = new Characters[Witnesses.Length];
        for (var i = 0; i < Witnesses.Length; i++)
        {
            // A copy for the lambda, which would otherwise share i with the loop: after it i is 3,
            // and OnButtonCharacter would ignore every tap. The digit switches below need the
            // same.
            var index = i;
            var (name, card, ev) = Witnesses[i];
            var slot = kit.Area(people, "Slot" + (i + 1), Vector2.Zero, new Vector2(300, 420));
            var button = kit.Button(slot, "Character" + (i + 1), null, () => machine.OnButtonCharacter(index), new Vector2(0, 50), new Vector2(280, 280));
            button.image!.sprite = kit.Picture("portrait_" + name);
            button.image.color = Color.white;
            MachineKit.CaptionOf(button)?.Owner.SetActive(false);
            // OnStart finds the halo by its CanvasGroup, so another one placed ahead of it under
            // the button would pulse instead.
            var halo = kit.Image(button.Owner, "Highlight", Vector2.Zero, new Vector2(300, 300), MagnifelHeadLook.Glow, "portrait_halo");
            halo.Owner.AddComponent<CanvasGroup>().alpha = 0;
            kit.Label(button.Owner, "Name", "magnifelhead_character_" + name, new Vector2(0, -190), new Vector2(300, 90), 40);
            machine.characters[i] = new Characters { button = button, requiredCard = card, eventName = ev };
        }

        var lampRow = kit.Row(kit.Body, "Lamps", new Vector2(0, 90), new Vector2(700, 200), 120);
        machine.lamps = new Lamp[LampWitnesses.Length];
        for (var i = 0; i < LampWitnesses.Length; i++)
        {
            var socket = kit.Image(lampRow, "Socket" + (i + 1), Vector2.Zero, new Vector2(180, 180), null, "lamp_off");
            // Lies over the unlit picture, so disabling this image alone shows the lamp as off.
            // The flash has to stay its first child, where Flash looks for it.
            var lit = kit.Image(socket.Owner, "Lamp", Vector2.Zero, new Vector2(180, 180), null, "lamp_on");
            lit.Owner.AddComponent<CanvasGroup>();
            var flash = kit.Image(lit.Owner, "Flash", Vector2.Zero, new Vector2(240, 240), MagnifelHeadLook.Glow, "portrait_halo");
            flash.Owner.AddComponent<CanvasGroup>().alpha = 0;
            machine.lamps[i] = new Lamp { img = lit, requiredCharacers = LampWitnesses[i] };
        }

        kit.Label(kit.Body, "CardPrompt", "machine_interrogation_prompt", new Vector2(0, -110), new Vector2(1000, 110), 40);
        var grid = kit.Grid(kit.Body, "Digits", new Vector2(0, -400), 5, 2, new Vector2(170, 170), new Vector2(30, 30));
        machine.digitToggles = new Toggle[10];
        for (var d = 0; d < 10; d++)
        {
            var digit = d;
            var toggle = kit.Toggle(grid, "Digit" + d, Vector2.Zero, new Vector2(170, 170), out var label);
            label.text = d.ToString(CultureInfo.InvariantCulture);
            label.color = MagnifelHeadLook.Ink;
            label.fontSize = 64;
            label.alignment = TextAnchor.MiddleCenter;
            label.Rect.Stretch();
            toggle.graphic!.Rect.Stretch(10, 10, 10, 10);
            toggle.onValueChanged.AddListener(on => machine.OnToggleChanged(digit, on));
            machine.digitToggles[d] = toggle;
        }

        kit.Clear(machine.OnButtonReset);
        kit.Ok(machine.OnButtonValidate);

        // Stretched over the whole root, so it covers the witnesses and switches until
        // OnIntroReady puts it away.
        var intro = kit.Panel(kit.Root, "Intro", Vector2.Zero, Vector2.Zero, MagnifelHeadLook.Indigo);
        intro.Rect!.Stretch();
        var sheet = kit.Panel(intro, "IntroCard", new Vector2(0, 40), new Vector2(940, 1100));
        kit.Label(sheet, "IntroText", "machine_interrogation_intro", new Vector2(0, 120), new Vector2(860, 760), 46, MagnifelHeadLook.Ink);
        kit.Button(sheet, "ButtonIntroReady", "magnifelhead_ok", machine.OnIntroReady, new Vector2(0, -420), MachineKit.ActionSize);
        machine.intro = intro;
        kit.Quit();
    }
}
