/*
 * Serves the lifecycle and routine tests as a recorder: its overrides append a step name to
 * Journal, with the label in front when there is one. Tests hook into a frame through
 * OnFrameAction and run Yields or Named as routines. The builders at the end register a template
 * and two scenes whose probes write to Shared, so steps of several objects land in one ordered
 * list.
 */
using System.Collections;
using Orvane.Platform;

namespace Orvane.Platform.Tests.Core;

/// <summary>A script that writes each lifecycle step it receives into a shared journal.</summary>
public sealed class Probe : Script
{
    public List<string> Journal = [];
    public string Label = "";
    public string? FieldSeenAtCreation;
    public Action<Probe>? OnFrameAction;

    string Tag(string step) => Label.Length == 0 ? step : $"{Label}.{step}";

    /// <summary>
    /// Keeps the label as it stood at creation, which shows whether fields were set before this
    /// step.
    /// </summary>
    protected internal override void OnCreate() { FieldSeenAtCreation = Label; Journal.Add(Tag("Created")); }
    protected internal override void OnEnabled() => Journal.Add(Tag("Enabled"));
    protected internal override void OnDisabled() => Journal.Add(Tag("Disabled"));
    protected internal override void OnStart() => Journal.Add(Tag("Started"));
    protected internal override void OnFrame()
    {
        // Written before the action runs, so an action that counts "Frame" entries includes the
        // current frame.
        Journal.Add(Tag("Frame"));
        OnFrameAction?.Invoke(this);
    }
    protected internal override void OnLateFrame() => Journal.Add(Tag("Late"));
    protected internal override void OnDestroyed() => Journal.Add(Tag("Destroyed"));

    /// <summary>
    /// Writes r0 when first advanced, then one numbered entry after each value has been waited out,
    /// stamped with the frame it resumed in. Two values give r0, r1@n and r2@m.
    /// </summary>
    public IEnumerator Yields(IEnumerable<object?> values)
    {
        Journal.Add("r0");
        var i = 1;
        foreach (var v in values)
        {
            yield return v;
            Journal.Add($"r{i++}@{Frame.frameCount}");
        }
    }

    IEnumerator Named()
    {
        Journal.Add("named0");
        yield return null;
        Journal.Add("named1");
    }

    public static List<string> Shared = [];

    [Template("Tests/Probe")]
    static SceneObject BuildTemplate()
    {
        var root = new SceneObject("ProbeRoot");
        var p = root.AddComponent<Probe>();
        p.Label = "root";
        // Takes the list that Shared holds at build time; replacing Shared later does not reach
        // probes already built.
        p.Journal = Shared;
        var child = new SceneObject("Child", root);
        var c = child.AddComponent<Probe>();
        c.Label = "child";
        c.Journal = Shared;
        return root;
    }

    [SceneBuilder("Tests/SceneA")]
    static void BuildSceneA(Scene scene)
    {
        var o = new SceneObject("InA");
        var p = o.AddComponent<Probe>();
        p.Label = "A";
        p.Journal = Shared;
        scene.Add(o);
    }

    [SceneBuilder("Tests/SceneB")]
    static void BuildSceneB(Scene scene)
    {
        var o = new SceneObject("InB");
        var p = o.AddComponent<Probe>();
        p.Label = "B";
        p.Journal = Shared;
        scene.Add(o);
    }
}
