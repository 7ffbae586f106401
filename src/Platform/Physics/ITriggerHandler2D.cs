namespace Orvane.Platform;

/// <summary>
/// Implemented by a component that wants to know when a trigger contact of a collider on its object (or on the
/// colliders its body carries) begins, goes on, or ends. Each method is optional.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>Every physics step while the contact lasts, after the step it began in.</summary>
    void OnTriggerStay2D(Collider2D other) { }
    /// <summary>The two no longer touch, or either collider was disabled, deactivated or destroyed.</summary>
    void OnTriggerExit2D(Collider2D other) { }
}
