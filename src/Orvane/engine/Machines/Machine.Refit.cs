namespace Orvane.Engine;

public partial class Machine
{
    /// <summary>
    /// The kit's fit has laid the machine out again because the device turned: the body stands elsewhere on the
    /// screen and at another scale. What the machine took from its layout as a point of the world or of the screen
    /// (a camera placed over a widget, a screen rect) is read again here; what it keeps in layout terms (anchored
    /// positions in the body) follows by itself. Not called for the first layout, which is done before the start step.
    /// </summary>
    protected virtual void OnRefit() { }

    internal void Refit() => OnRefit();
}
