namespace Orvane.Platform;

/// <summary>
/// Implemented by a component that wants to know when a contact between two solid (non-trigger) colliders, one of
/// them on its object or its body, begins, goes on, or ends. Each method is optional.
/// </summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionStay2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}
