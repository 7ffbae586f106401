/*
 * Runs a clown with two states: OnStart shows either the sad area, with its one hint, or the happy
 * area, with the props and two hints that take turns, as the adventure's flag says. OnButton
 * checks each press against sequence, with _index as the place reached, and the last right press
 * runs coSuccess, which marks the machine solved, locks the props and starts a coSplash for each
 * splash. OnStart must come before that, since it records the positions the splashes fly between.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Zorvic;

/// <summary>
/// Card 62, the clown. Sad, he only gives a hint; cheered up by his act on the programme (card 72), he plays his
/// routine: four of his props pressed in the rehearsed order. A wrong prop costs a minute and the routine starts
/// over; the routine done, the machine counts as solved with no card, and splashes of water fly out of the clown.
/// </summary>
public class MachineZorvic62 : Machine
{
    /// <summary>
    /// Read once, in OnStart, so a flag that changes while the machine is open does not switch the
    /// clown.
    /// </summary>
    public const string HappyFlag = "happy";
    public const string SadHintFlag = "machine_62_hint_step1_1";
    public const string HappyHintFlag = "machine_62_hint_step2";
    public const string SadHintText = "machine_62_hint_step1_1";
    /// <summary>
    /// A prefix: the hint's index plus one is appended, so index 0 gives machine_62_hint_step2_1.
    /// </summary>
    public const string HappyHintText = "machine_62_hint_step2_";
    public const int RoutineLength = 4;
    /// <summary>
    /// Props, PropSounds and the places in Build share one index, the same one that sequence holds,
    /// so they have to be reordered together.
    /// </summary>
    public static readonly string[] Props = ["hat", "nose", "flower", "shoe"];
    public static readonly string[] PropSounds = ["", "zorvic_honk", "zorvic_squirt", "zorvic_stamp"];

    public SceneObject? sad, happy;
    public Button[] buttons = [];
    /// <summary>The props to press, in order: nose, shoe, hat, flower.</summary>
    public int[] sequence = [1, 3, 0, 2];
    public Image[] splashes = [];
    public Button[] happyHintButtons = [];
    public Button? sadHintButton;

    int _index;
    Vector2 _startPos;
    Vector2[] _landing = [];
    AudioSource? _audio;

    /// <summary>Right presses in a row so far.</summary>
    public int Index => _index;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        // Where each splash lands is where the template put it; kept in layout terms so it follows a turn.
        Globals.Shuffle(splashes);
        // Read after the shuffle, so that _landing[i] belongs to splashes[i], and before a flight
        // moves a splash from its place.
        _landing = splashes.Select(s => s.Rect.AnchoredPosition).ToArray();
        foreach (var splash in splashes) splash.Owner.SetActive(false);
        // The splashes set out from button 1, the nose.
        if (buttons.Length > 1) _startPos = buttons[1].Rect.AnchoredPosition;
        var isHappy = _adventure?.HasFlag(HappyFlag) == true;
        happy?.SetActive(isHappy);
        sad?.SetActive(!isHappy);
        _adventure?.HiddenObjectFound(Zorvic.FirstHiddenObject);
        if (happyHintButtons.Length > 0) happyHintButtons[0].interactable = true;
        if (happyHintButtons.Length > 1) happyHintButtons[1].interactable = false;
    }

    /// <summary>
    /// With the sequence 1, 3, 0, 2, pressing 1 and 3 brings _index to 2, where only 0 is right. A
    /// wrong press sets it back to 0 and does not count as a new start: after 1, 3, 1 the nose has
    /// to be pressed again. An index outside the buttons is ignored at no cost.
    /// </summary>
    public void OnButton(int buttonIndex)
    {
        if (buttonIndex < 0 || buttonIndex >= buttons.Length) return;
        // Button 0, the hat, has an empty name in PropSounds and so no sound to play.
        if (buttonIndex > 0) buttons[buttonIndex].GetComponent<AudioSource>()?.Play();
        if (_index < sequence.Length && buttonIndex == sequence[_index])
        {
            _index++;
            // The smaller of the two lengths lets a sequence of fewer than four props finish as
            // well; a longer one ends after four.
            if (_index == Math.Min(RoutineLength, sequence.Length)) Run(coSuccess());
            return;
        }
        Fail();
        _index = 0;
    }

    public void ShowSadHint()
    {
        CountHint(SadHintFlag);
        SoundBank.Play("xilo");
        _adventure?.Alert(SadHintText);
    }

    /// <summary>
    /// The two buttons take turns: showing one hint disables its button and enables the other, so
    /// the players can go back and forth between the texts.
    /// </summary>
    public void ShowHappyHint(int index)
    {
        if (happyHintButtons.Length < 2 || index is < 0 or > 1) return;
        if (index == 0)
        {
            happyHintButtons[0].interactable = false;
            happyHintButtons[1].interactable = true;
            // The hint is counted, and the second button given the first one's look, only while
            // the adventure lacks the flag. Without an adventure the comparison is null == false,
            // which is false, so the block is skipped.
            if (_adventure?.HasFlag(HappyHintFlag) == false)
            {
                CountHint(HappyHintFlag);
                happyHintButtons[1].spriteState = happyHintButtons[0].spriteState;
                if (happyHintButtons[1].image is { } to && happyHintButtons[0].image is { } from) to.sprite = from.sprite;
                if (MachineKit.CaptionOf(happyHintButtons[0]) is { } first && MachineKit.CaptionOf(happyHintButtons[1]) is { } second)
                    second.color = first.color;
            }
        }
        else
        {
            happyHintButtons[1].interactable = false;
            happyHintButtons[0].interactable = true;
        }
        SoundBank.Play("xilo");
        var key = HappyHintText + (index + 1);
        _adventure?.Alert(key);
    }

    IEnumerator coSuccess()
    {
        MarkSolved();
        // The props are locked because _index now stands at the end of the sequence, where another
        // press would fall through to Fail.
        foreach (var button in buttons) button.interactable = false;
        _audio?.Play();
        var flights = new List<Routine>();
        // All flights are started before the first is awaited, so they overlap and the routine
        // lasts as long as the slowest splash, not the sum of them.
        for (var i = 0; i < splashes.Length; i++) flights.Add(StartRoutine(coSplash(splashes[i], _landing[i])));
        foreach (var flight in flights) yield return flight;
    }

    /// <summary>
    /// The random wait and flight time keep the splashes from moving as one. A Dice.Fraction() of
    /// 0.5 in both places gives a wait of 0.75 s and a flight of 0.2 s; the settling adds 0.4 s.
    /// </summary>
    IEnumerator coSplash(Image splash, Vector2 landing)
    {
        yield return Wait.Seconds(0.5f + Dice.Fraction() * 0.5f);
        splash.Owner.SetActive(true);
        var rect = splash.Rect;
        var flight = 0.15f + Dice.Fraction() * 0.1f;
        yield return Tween.coTweenLerp(flight, 0f, 1f, t =>
        {
            rect.AnchoredPosition = Vector2.Lerp(_startPos, landing, t);
            // The splash grows from nothing to double size on its way; the next tween starts at
            // that same 2 and shrinks it to 1, so the size does not jump.
            rect.LocalScale = new Vector3(2 * t, 2 * t, 1);
        }, Tween.easeInCubic);
        yield return Tween.coTweenLerp(0.4f, 2f, 1f, s => rect.LocalScale = new Vector3(s, s, 1), Tween.easeInOutCubic);
    }

    [MachineTemplate(ZorvicLook.Key, 62)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineZorvic62>(ZorvicLook.Look);
        kit.Title("machine_62_title");
        kit.Texts(SadHintText, HappyHintText + 1, HappyHintText + 2);
        kit.Sounds("xilo");
        kit.Sound(kit.Root, "zorvic_splash");

        var sad = kit.Area(kit.Body, "Sad", Vector2.Zero, new Vector2(1080, 1330));
        machine.sad = sad;
        kit.Image(sad, "ClownSad", new Vector2(0, 90), new Vector2(620, 800), null, "clown_sad").raycastTarget = false;
        var sadRow = kit.Row(sad, "SadHints", MachineKit.HintRowPosition, new Vector2(1020, 170), 30);
        machine.sadHintButton = kit.Button(sadRow, "SadHint", "zorvic_hint_1", machine.ShowSadHint, Vector2.Zero, new Vector2(420, 150));

        var happy = kit.Area(kit.Body, "Happy", Vector2.Zero, new Vector2(1080, 1330));
        machine.happy = happy;
        kit.Image(happy, "ClownHappy", new Vector2(0, 90), new Vector2(620, 800), null, "clown_happy").raycastTarget = false;
        Vector2[] places = [new(-350, 420), new(350, 420), new(-350, -220), new(350, -220)];
        machine.buttons = new Button[Props.Length];
        for (var i = 0; i < Props.Length; i++)
        {
            // A copy for the lambda, which would otherwise share the loop's i: after the loop that
            // is 4, and OnButton would ignore every press as out of range.
            var index = i;
            var button = kit.Button(happy, "Prop" + (i + 1), "machine_62_" + Props[i], () => machine.OnButton(index), places[i], new Vector2(320, 170));
            if (PropSounds[i].Length > 0) kit.Sound(button.Owner, PropSounds[i]);
            machine.buttons[i] = button;
        }
        var hints = kit.Row(happy, "HappyHints", MachineKit.HintRowPosition, new Vector2(1020, 170), 30);
        machine.happyHintButtons =
        [
            kit.Button(hints, "HappyHint1", "zorvic_hint_1", () => machine.ShowHappyHint(0), Vector2.Zero, new Vector2(420, 150)),
            kit.Button(hints, "HappyHint2", "zorvic_hint_2", () => machine.ShowHappyHint(1), Vector2.Zero, new Vector2(420, 150)),
        ];
        // These places are the landing points that OnStart reads back. The splashes share their
        // parent with the prop buttons, so both ends of a flight are measured within the same
        // area.
        Vector2[] landings = [new(-300, 330), new(300, 300), new(-380, 80), new(380, 60), new(-200, -140), new(220, -120)];
        machine.splashes = landings.Select((at, i) =>
        {
            var splash = kit.Image(happy, "Splash" + (i + 1), at, new Vector2(120, 120), null, "splash");
            splash.raycastTarget = false;
            return splash;
        }).ToArray();
        kit.Quit();
    }
}
