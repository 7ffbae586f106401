using System.Globalization;
using Orvane.Framework;

namespace Orvane.Engine;

public partial class Adventure
{
    // ---- flags ----

    /// <summary>Raises or lowers a named flag (names compare exactly).</summary>
    public void SetFlag(string flag, bool isSet)
    {
        if (isSet) _flags.Add(flag);
        else _flags.Remove(flag);
    }

    public bool HasFlag(string flag) => _flags.Contains(flag);

    // ---- hidden objects ----

    /// <summary>Makes a hidden object current; one without a record or a text ends the chain.</summary>
    public void SetNextHiddenObject(int objectNumber)
    {
        _hiddenObjectNumber = objectNumber;
        var obj = cfg.GetHiddenObject(objectNumber);
        if (obj is null || !obj.IsValid())
        {
            EndHiddenObjectChain();
            return;
        }
        if (obj.Used) return;
        obj.Used = true;
        if (!PlayerSettings.IsHiddenAuto()) SetInteractable(ui.buttonHidden, true);
        _hiddenObjectTime = obj.time != 0 ? _elapsedTime + obj.time : 0;
    }

    /// <summary>The current hidden object was found: the chain moves on to the next number or ends.</summary>
    public void HiddenObjectFound(int objectNumber)
    {
        if (objectNumber != _hiddenObjectNumber || cfg.GetHiddenObject(objectNumber) is not { } obj) return;
        obj.Used = true;
        if (obj.nextObject) SetNextHiddenObject(objectNumber + 1);
        else EndHiddenObjectChain();
    }

    void EndHiddenObjectChain()
    {
        _hiddenObjectNumber = -1;
        _hiddenObjectTime = 0;
        SetInteractable(ui.buttonHidden, false);
    }

    /// <summary>Reveals a hidden object in an alert and adds it to the hint ring; an automatic reveal says so first.</summary>
    internal void ShowHiddenObject(HiddenObjectCfg obj, bool auto)
    {
        SoundBank.Play("xilo");
        _hintList?.AddHiddenObject(obj);
        var text = obj.GetMessage() ?? "";
        AlertText(auto ? string.Format(CultureInfo.InvariantCulture, "{0}\n\n{1}", L("hidden_object"), text) : text);
        HiddenObjectFound(_hiddenObjectNumber);
        SetInteractable(ui.buttonHintList, true);
    }

    internal void OnButtonHiddenObject()
    {
        if (cfg.GetHiddenObject(_hiddenObjectNumber) is { } obj) ShowHiddenObject(obj, false);
        else AlertText(L("nothing_to_report"));
    }

    /// <summary>The settings switch, called once the setting is saved.</summary>
    internal void EnableAutomaticHiddenObjects(bool isAuto)
    {
        ui.autoText?.Owner.SetActive(isAuto);
        if (!_playing) return;
        SetInteractable(ui.buttonHidden, false);
        var obj = cfg.GetHiddenObject(_hiddenObjectNumber);
        if (isAuto)
        {
            if (_hiddenObjectNumber != 0 && _hiddenObjectTime != 0 && _hiddenObjectTime <= _elapsedTime && obj is not null && obj.IsValid())
                ShowHiddenObject(obj, true);
        }
        else if (_hiddenObjectNumber != -1 && obj is not null && obj.IsValid())
        {
            SetInteractable(ui.buttonHidden, true);
        }
    }

    // ---- events ----

    /// <summary>Schedules an event by number; a number without a record leaves none scheduled.</summary>
    public void SetNextEvent(int eventNumber) => Schedule(eventNumber, cfg.GetEvent(eventNumber));

    public void SetNextEvent(EventCfg evt) => Schedule(evt.number, evt);

    /// <summary>A time of 0 is never shown by the clock (content may show it).</summary>
    void Schedule(int number, EventCfg? evt)
    {
        if (_event is not null) _lastEvent = _event;
        _eventNumber = number;
        _event = evt;
        if (evt is not null) _eventTime = evt.time != 0 ? _elapsedTime + evt.time : 0;
    }

    // ---- clock edits, penalties and the end ----

    internal void ResetTime(float newTime)
    {
        _timeBeforeReset += _time;
        _time = newTime;
    }

    /// <summary>The game ends in that many seconds: the clock counts down in the ForceEnd mode (Normal in Dorrimax).</summary>
    internal void EndIn(float newTime)
    {
        _timerInverted = false;
        _timeBeforeReset += _time;
        _time = newTime;
        _timerMode = AdventureRules.EndsInNormalMode(this) ? TimerMode.Normal : TimerMode.ForceEnd;
    }

    internal void AddTime(float time) => _time += time;

    /// <summary>A wrong machine answer: counted and charged without the alert colour; told in the modes that tell.</summary>
    internal void MachineError(bool showDialog, bool playSound, int minutesLost, float rotation)
    {
        if (playSound) SoundBank.Play("beep");
        _machineErrorCount++;
        _machineErrorMinutes += minutesLost;
        _time -= minutesLost * 60;
        if (showDialog && ShowsMinuteMessages) AlertText(MinutesLostText(minutesLost), rotation);
    }

    /// <summary>A wrong or penalty code; -1 minutes stands for the adventure's wrong-code penalty.</summary>
    internal void CodePenalty(float alertDuration, int penaltyTime)
    {
        _codePenaltyCount++;
        // The alert lasts as long as the penalty button's, whatever the caller asks.
        _timerAlertRemaining = AlertSeconds;
        if (penaltyTime == -1) penaltyTime = cfg.wrongCodePenaltyTime;
        _codePenaltyMinutes += penaltyTime;
        _time -= penaltyTime * 60;
    }

    /// <summary>Stops the game for good: clock, reveals and timed events; a lent code button is given back.</summary>
    public void GameEnded(CodeCfg? endCode, bool pauseMusic)
    {
        if (pauseMusic) _audio?.Pause();
        _endCode = endCode;
        _ended = true;
        _codeButtonLoan?.GiveBack();
    }

    /// <summary>
    /// Opens the victory screen from the end code's value (0, a base of 5, without one). A game still running stops
    /// first: the screen shows the final clock, which must not go on counting under it.
    /// </summary>
    public void ShowVictoryScreen()
    {
        _ended = true;
        _victoryScreen?.Show(_endCode?.extraNumber ?? 0);
    }
}
