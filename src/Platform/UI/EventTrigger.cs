namespace Orvane.Platform;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }

/// <summary>
/// Pointer events of its object, each kind to its own callbacks. It hears every kind, so it also takes the clicks and
/// drags of its object: a trigger under a scroll view keeps the drag from reaching the scroll view.
/// </summary>
public class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public UiEvent<PointerEventData> callback = new();
    }

    public List<Entry> triggers = [];

    /// <summary>Adds a callback for one kind of event.</summary>
    public Entry Add(EventTriggerType kind, Action<PointerEventData> callback)
    {
        var entry = new Entry { eventID = kind };
        entry.callback.AddListener(callback);
        triggers.Add(entry);
        return entry;
    }

    void Run(EventTriggerType kind, PointerEventData eventData)
    {
        var n = triggers.Count;
        for (var i = 0; i < n && i < triggers.Count; i++)
            if (triggers[i].eventID == kind) triggers[i].callback.Invoke(eventData);
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    protected internal override void OnCopied()
    {
        base.OnCopied();
        var copies = new List<Entry>(triggers.Count);
        foreach (var e in triggers) copies.Add(new Entry { eventID = e.eventID, callback = e.callback.Copy() });
        triggers = copies;
    }
}
