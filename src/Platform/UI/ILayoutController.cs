namespace Orvane.Platform;

/// <summary>A component that sets rect sizes and positions when the layout settles: a fitter sizes its own rect, a
/// layout group places its children.</summary>
internal interface ILayoutController
{
    /// <summary>True for a group (it places children), false for a fitter (it sizes its own object, so it runs before
    /// a group on the same object).</summary>
    bool DrivesChildren { get; }

    /// <summary>Sets what it controls along one axis: 0, every controller's widths; then 1, their heights.</summary>
    void SetLayout(int axis);
}
