using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Shows one story event by its kind: a card, a story sound under the pulsing overlay, the event's own object
/// template, or the end event that puts the clock on its last countdown. Closing it schedules the next event of the
/// chain.
/// </summary>
public class EventScreen : Script
{
    const string TemplateFolder = "Events/";

    Transform? _trans;
    Image? _image;
    Adventure? _adventure;
    CodeScreen? _cardScreen;
    EventCfg? _event;
    SceneObject? _eventGO;
    // Templates of events shown over another one: they stay until the next close, which takes them all away.
    readonly List<SceneObject> _replacedEventGOs = [];
    bool _initialized;

    /// <summary>The screen's own way out, for an event that shows no card: under a card it would be a second,
    /// dead close button.</summary>
    public SceneObject? closeButton;

    /// <summary>The event being shown.</summary>
    public EventCfg? Event => _event;

    /// <summary>Shows an event; the clock and the pad ask for a vibration.</summary>
    public void ShowEvent(EventCfg? ev, bool vibrate, float rotation)
    {
        // Content and the pad can pass a number the data does not hold: a gap in the data shows nothing.
        if (ev is null)
        {
            Log.Error("EventScreen: no event to show");
            return;
        }
        Init();
        if (vibrate) Runtime.Current.Devices.Vibrate();
        _event = ev;
        ev.Used = true;
        _cardScreen?.Owner.SetActive(false);
        if (_image is not null) _image.Enabled = false;
        Owner.SetActive(true);
        closeButton?.SetActive(ev.type is EventCfg.EventType.Sound or EventCfg.EventType.Resource);

        switch (ev.type)
        {
            case EventCfg.EventType.Normal:
                _cardScreen?.ShowEvent(ev, rotation);
                break;
            case EventCfg.EventType.Sound:
                StartRoutine(coAudioEvent());
                break;
            case EventCfg.EventType.Resource:
                ShowTemplate(ev);
                break;
            case EventCfg.EventType.End:
                _cardScreen?.ShowEvent(ev, 0);
                _adventure?.EndIn(ev.extraNumber * 60);
                break;
        }
        if (!string.IsNullOrEmpty(ev.musicName)) _adventure?.PlayMusic(ev.musicName, ev.musicType, 1);
    }

    /// <summary>Closes the event and schedules the next one of the chain.</summary>
    public void Close()
    {
        if (_eventGO is not null)
        {
            SceneObject.DestroyNow(_eventGO);
            _eventGO = null;
        }
        foreach (var replaced in _replacedEventGOs) SceneObject.DestroyNow(replaced);
        _replacedEventGOs.Clear();
        // Closed by its button while the story sound plays: the routine that hides the overlay ends with the screen.
        if (_event is { type: EventCfg.EventType.Sound }) _adventure?.soundAlert?.Hide();
        if (_event is not null) _adventure?.SetNextEvent(_event.nextEvent);
        Owner.SetActive(false);
        _adventure?.PauseMusic(false);
    }

    void ShowTemplate(EventCfg ev)
    {
        var name = string.IsNullOrEmpty(ev.resourceName)
            ? "Event_" + AdventureKey.Of(_adventure) + "_" + ev.number.ToString(CultureInfo.InvariantCulture)
            : ev.resourceName;
        var template = Assets.Load<Template>(TemplateFolder + name);
        if (template is null)
        {
            Log.Error($"Cannot load event [{name}]");
            return;
        }
        if (_eventGO is not null) _replacedEventGOs.Add(_eventGO);
        _eventGO = AdventureController.Build(template, _adventure, (_trans ?? Transform).Owner);
        _adventure?.UpdateFonts(_eventGO);
        _eventGO.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A story sound: the music pauses, the overlay pulses while it plays, then the event closes.</summary>
    IEnumerator coAudioEvent()
    {
        var game = _adventure;
        game?.PauseMusic(true);
        if (_image is not null) _image.Enabled = true;
        game?.soundAlert?.Show();
        yield return game?.PlaySound(_event?.GetMessage() ?? "", false);
        game?.soundAlert?.Hide();
        Close();
    }

    void Init()
    {
        if (_initialized) return;
        _initialized = true;
        _trans = Transform;
        _image = GetComponent<Image>();
        _adventure = Scenes.FindComponent<Adventure>();
        _cardScreen = Owner.GetComponentInChildren<CodeScreen>(includeInactive: true);
        // The card's own close and card buttons end the event, so the chain goes on whichever the players tap.
        if (_cardScreen is not null) _cardScreen.Closed += OnCardClosed;
    }

    void OnCardClosed()
    {
        if (Owner.ActiveSelf) Close();
    }

    /// <summary>Builds the hidden event screen: its backdrop (shown for story sounds), its close button and its own card screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("EventScreen", null, true);
        obj.Rect!.Stretch();
        var backdrop = obj.AddComponent<Image>();
        backdrop.color = ScreenLook.Shade;
        backdrop.Enabled = false;
        var screen = obj.AddComponent<EventScreen>();
        // Under the card and the event templates: it shows only when neither covers the screen (a missing template).
        screen.closeButton = UiFactory.Button(obj, "ButtonClose", "X", new Vector2(0, 140), ScreenLook.CloseSize, screen.Close, anchor: new Vector2(0.5f, 0)).Owner;
        CodeScreen.Build(obj);
        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
