using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// Card 77, the calendar clock: an hour and a minute hand over a date and an AM/PM sign, turned by a finger; going
/// round past 12 moves the sign and, from PM to AM, the date (1 October to 31 December, never beyond). It opens on
/// the date the story has reached. The departure's time on the first visit shows event 77; once the ship's engine is
/// repaired (card 300), the arrival date ends the journey.
/// </summary>
public class MachineGlobetrek77 : Machine
{
    public const int EventNumber = 77;
    public const string ArrivalMusic = "Globetrek_SNOWFLAKES";
    public const string HintKey = "machine_77_step_1_hint";
    public const string AnswerKey = "machine_77_step_1_answer";
    /// <summary>Counts the clock's first hint once a game.</summary>
    public const string HintFlag = "machine_77_hint";

    public sealed class StepCfg
    {
        /// <summary>Index into the months: 0 October, 1 November, 2 December.</summary>
        public int month;
        public int day;
        public bool morning;
        public float hourMinAngle, hourMaxAngle, minuteMinAngle, minuteMaxAngle;
    }

    /// <summary>0 the hour hand, 1 the minute hand.</summary>
    public RectTransform[] needles = [];
    public bool minuteControlsHour;
    public Text? date;
    public Text? noon;
    public StepCfg[] steps = [];
    public SceneObject? hintSection;
    public AlertHints? hints;
    public SceneObject? end;
    int _step;
    bool _morning;
    int _day;
    string _month = "OCT";
    int _monthIndex;
    readonly string[] _monthes = ["OCT", "NOV", "DEC"];

    public int step => _step;
    public bool morning => _morning;
    public int day => _day;
    public int monthIndex => _monthIndex;

    protected override void OnStart()
    {
        var cfg = _adventure?.cfg;
        bool Solved(int n) => cfg?.GetMachine(n) is { Succeeded: true };
        bool Opened(int n) => cfg?.GetMachine(n) is { Opened: true };
        var eventUsed = cfg?.GetEvent(EventNumber) is { Used: true };
        (string month, int day, int hours, int minutes, int step) start =
            Solved(300) ? ("DEC", 22, 19, 12, 1)
            : Opened(69) ? ("DEC", 9, 11, 5, 0)
            : Opened(200) ? ("DEC", 2, 6, 3, 0)
            : Solved(34) ? ("NOV", 21, 2, 4, 0)
            : Opened(15) ? ("NOV", 4, 12, 10, 0)
            : Solved(48) ? ("OCT", 30, 17, 20, 0)
            : Opened(100) ? ("OCT", 28, 19, 35, 0)
            : Solved(14) ? ("OCT", 20, 7, 22, 0)
            : eventUsed ? ("OCT", 9, 15, 12, 0)
            : ("OCT", 2, 22, 4, 0);
        _step = start.step;
        SetTime(start.month, start.day, start.hours, start.minutes);
        if (_step == 0 && !eventUsed && hintSection is not null)
        {
            hintSection.SetActive(true);
            hints?.Lock();
        }
    }

    public void SetTime(string month, int day, int hours, int minutes)
    {
        _day = day;
        _month = month;
        _monthIndex = Math.Max(0, Array.IndexOf(_monthes, month));
        UpdateDateText();
        _morning = hours < 12;
        if (noon is not null) noon.text = _morning ? "AM" : "PM";
        if (needles.Length < 2) return;
        GlobetrekHands.SetAngle(needles[1], minutes / 60f * -360f);
        GlobetrekHands.SetAngle(needles[0], (minutes / 60f + hours % 12) / -12f * 360f);
    }

    void UpdateDateText()
    {
        if (date is null) return;
        date.text = Globals.locale == "French"
            ? string.Format(CultureInfo.InvariantCulture, "{0:00} {1}", _day, _month)
            : string.Format(CultureInfo.InvariantCulture, "{0} {1:00}", _month, _day);
    }

    protected override void OnFrame()
    {
        if (!ScenePointer.Pressed(this)) return;
        if (end is { ActiveInHierarchy: true }) return;
        // Where both hands lie, the minute hand, drawn over the hour hand, is the one hit.
        if (ScenePointer.ColliderAlongRay()?.Owner.Rect is { } hand && Array.IndexOf(needles, hand) >= 0)
            StartRoutine(coRotateNeedle(hand));
    }

    IEnumerator coRotateNeedle(RectTransform needle)
    {
        if (needles.Length < 2) yield break;
        var hour = needles[0];
        var minute = needles[1];
        var drivesHour = needle == minute && minuteControlsHour;
        var turnsHour = needle == hour || drivesHour;
        var hoursPerTurn = needle == hour ? 12 : 1;
        // The time on the dial, in hours from 12, follows the finger's sweep, summed as it goes: the hand held points
        // at the finger, and every pass of 12 is counted however quick the turn. It starts where the finger landed.
        var turn = new FingerTurn();
        turn.Grab(GlobetrekHands.FromPivot(needle));
        var landed = Turns(GlobetrekHands.AngleToPointer(needle)) - Turns(GlobetrekHands.AngleOf(needle));
        landed -= MathF.Round(landed);
        var start = (needle == hour ? Turns(GlobetrekHands.AngleOf(hour)) * 12 : DialHours()) + landed * hoursPerTurn;
        // From the hands as they stood: a finger landing across 12 from its hand passes 12 as the hand jumps to it.
        var halfDays = 0;
        while (ScenePointer.Held(this))
        {
            turn.Follow(GlobetrekHands.FromPivot(needle));
            var hours = start + turn.Degrees / 360 * hoursPerTurn;
            for (var reached = turnsHour ? (int)MathF.Floor(hours / 12) : 0; halfDays != reached; halfDays += reached > halfDays ? 1 : -1)
            {
                var forward = reached > halfDays;
                if (SwitchMorning(forward)) continue;
                // The calendar's end: the hour hand stands just short of 12 (SwitchMorning put it there), and so does
                // the minute hand that drove it.
                if (drivesHour) GlobetrekHands.SetAngle(minute, forward ? 2 : -2);
                yield break;
            }
            var onDial = hours - 12 * MathF.Floor(hours / 12);
            if (needle == minute) GlobetrekHands.SetAngle(minute, -(onDial - MathF.Floor(onDial)) * 360);
            if (turnsHour) GlobetrekHands.SetAngle(hour, -onDial / 12 * 360);
            yield return null;
        }
    }

    /// <summary>Turns clockwise from 12 of a hand at that angle (counter-clockwise degrees), 0 to 1.</summary>
    static float Turns(float degrees)
    {
        var turns = -degrees / 360;
        return turns - MathF.Floor(turns);
    }

    /// <summary>The hours from 12 the two hands show, 0 to 12: the whole hour is the one the hour hand stands nearest
    /// once the minutes' share of its way is taken off, so a hand read back a hair off its place counts no hour
    /// more or less.</summary>
    float DialHours()
    {
        var minutes = Turns(GlobetrekHands.AngleOf(needles[1]));
        var whole = MathF.Round(Turns(GlobetrekHands.AngleOf(needles[0])) * 12 - minutes);
        return (whole % 12 + 12) % 12 + minutes;
    }

    static int LastDay(string month) => month == "NOV" ? 30 : 31;

    bool SwitchMorning(bool forward)
    {
        if (forward && !_morning)
        {
            if (_day < LastDay(_month)) _day++;
            else if (_monthIndex == _monthes.Length - 1)
            {
                GlobetrekHands.SetAngle(needles[0], 2);
                return false;
            }
            else
            {
                _monthIndex++;
                _month = _monthes[_monthIndex];
                _day = 1;
            }
            UpdateDateText();
        }
        else if (!forward && _morning)
        {
            if (_day > 1) _day--;
            else if (_monthIndex == 0)
            {
                GlobetrekHands.SetAngle(needles[0], -2);
                return false;
            }
            else
            {
                _monthIndex--;
                _month = _monthes[_monthIndex];
                _day = LastDay(_month);
            }
            UpdateDateText();
        }
        _morning = !_morning;
        if (noon is not null) noon.text = _morning ? "AM" : "PM";
        return true;
    }

    public void OnButtonValidate()
    {
        if (_step >= steps.Length || needles.Length < 2)
        {
            Log.Error($"Machine 77: no answer for step {_step}");
            return;
        }
        var s = steps[_step];
        var hourAngle = GlobetrekHands.AngleOf(needles[0]);
        var minuteAngle = GlobetrekHands.AngleOf(needles[1]);
        if (_step == 0 && _monthIndex == s.month && _day == s.day && _morning == s.morning
            && hourAngle >= s.hourMinAngle && hourAngle <= s.hourMaxAngle
            && minuteAngle >= s.minuteMinAngle && minuteAngle <= s.minuteMaxAngle)
        {
            SoundBank.Play("chime");
            _adventure?.PlayMusic(ArrivalMusic, MusicType.Loop, 1);
            var evt = _adventure?.cfg.GetEvent(EventNumber);
            if (evt is null) Log.Error("Machine 77: the adventure has no event 77 to show");
            else _adventure?.ShowEvent(evt, false, 0);
            CloseMachine();
            return;
        }
        if (_step == 1 && _monthIndex == s.month && _day == s.day)
        {
            SoundBank.Play("chime");
            end?.SetActive(true);
            return;
        }
        Fail();
    }

    public void OnButtonEnd() => _adventure?.ShowVictoryScreen();

    public override void OnQuit() => CloseMachine();

    [MachineTemplate(GlobetrekLook.Key, 77)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek77>(GlobetrekLook.Look);
        kit.EndsGame();
        kit.Title("machine_77_title");
        kit.Sounds(ArrivalMusic);

        var face = kit.Image(kit.Body, "Face", new Vector2(0, 180), new Vector2(820, 820), GlobetrekLook.Cream, "clock_face");
        machine.needles =
        [
            Hand(kit, face.Owner, "HourHand", new Vector2(120, 250), "clock_hour_hand"),
            Hand(kit, face.Owner, "MinuteHand", new Vector2(120, 370), "clock_minute_hand"),
        ];
        machine.minuteControlsHour = true;
        var display = kit.Panel(kit.Body, "Display", new Vector2(0, -350), new Vector2(760, 150), GlobetrekLook.Ink);
        machine.date = kit.Text(display, "DateText", new Vector2(-120, 0), new Vector2(480, 140), 80, GlobetrekLook.Lamp);
        machine.noon = kit.Text(display, "NoonText", new Vector2(250, 0), new Vector2(200, 140), 80, GlobetrekLook.Lamp);
        // The departure: 2 October, twenty to ten in the evening; the arrival: 21 December, the day gained.
        machine.steps =
        [
            new StepCfg { month = 0, day = 2, morning = false, hourMinAngle = 62, hourMaxAngle = 78, minuteMinAngle = 105, minuteMaxAngle = 135 },
            new StepCfg { month = 2, day = 21 },
        ];

        machine.hints = kit.AlertHintButtons(HintFlag, [HintKey, AnswerKey], ["globetrek_hint_1", "globetrek_solution"]);
        machine.hintSection = machine.hints.buttons[0].Owner.Parent!;
        machine.hintSection.SetActive(false);
        kit.Ok(machine.OnButtonValidate);

        machine.end = GlobetrekDialog.Build(kit, "End", new Vector2(960, 1200), out var end);
        kit.Label(end, "EndText", "machine_77_end", new Vector2(0, 150), new Vector2(880, 800), 50, GlobetrekLook.Ink);
        kit.Button(end, "ButtonEnd", "machine_77_end_button", machine.OnButtonEnd, new Vector2(0, -450), MachineKit.ActionSize);
        kit.Quit();
    }

    /// <summary>A hand turning about the face's centre, pointing up at 0 degrees.</summary>
    static RectTransform Hand(MachineKit kit, SceneObject face, string name, Vector2 size, string picture)
    {
        var hand = kit.Image(face, name, Vector2.Zero, size, GlobetrekLook.Ink, picture);
        hand.Rect.Pivot = new Vector2(0.5f, 0.1f);
        hand.Rect.AnchoredPosition = Vector2.Zero;
        ScenePointer.Collide(hand.Rect);
        return hand.Rect;
    }
}
