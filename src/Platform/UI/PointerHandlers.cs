namespace Orvane.Platform;

// What a component implements to hear pointer events. An event goes to the nearest object, from the one under the
// pointer up through its parents, that has an enabled component implementing the handler; every such component on
// that object hears it.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Heard only when the finger lifts over the same object that took the press.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Heard by every object from the one under the pointer up to the first that was already under it.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>Heard at the press by the object that would take a drag, before any drag starts (to stop a glide or to drop
/// the drag threshold).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
