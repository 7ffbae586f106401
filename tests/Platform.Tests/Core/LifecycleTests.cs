/*
 * Checks the order in which scripts receive their lifecycle steps, and when creating, hiding,
 * destroying, copying and scene loading take effect. The tests build objects from Probe scripts,
 * step a TestRun frame by frame and compare the probes' journals with the exact list expected.
 * Probes made by a template or scene builder write to Probe.Shared, while those added directly
 * keep their own list until a test swaps it. A frame shows up as Started for newcomers, then Frame
 * for the scripts, then Late.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly TestRun _run = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this hands each one an empty list. It must
    /// happen before a template or scene is built, because the builders store the reference they
    /// find at that moment.
    /// </summary>
    public LifecycleTests() => Probe.Shared = [];

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Template_creation_runs_inside_instantiate_with_fields_set_and_start_waits_for_the_next_frame()
    {
        _run.Frames(1);
        var obj = _run.Instantiate("Tests/Probe");
        // The builder sets the label before the object goes live, so OnCreate already sees "root".
        var root = obj.GetComponent<Probe>()!;

        Assert.Equal(["root.Created", "root.Enabled", "child.Created", "child.Enabled"], Probe.Shared);
        Assert.Equal("root", root.FieldSeenAtCreation);

        _run.Frames(1);
        Assert.Equal(["root.Created", "root.Enabled", "child.Created", "child.Enabled",
            "root.Started", "child.Started", "root.Frame", "child.Frame", "root.Late", "child.Late"], Probe.Shared);
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_in_the_next_one()
    {
        var spawner = SceneObject.Create("Spawner").AddComponent<Probe>();
        Probe? spawned = null;
        spawner.OnFrameAction = _ =>
        {
            // The action also runs in the second frame, and without this guard it would replace
            // the probe under test with a newer one.
            if (spawned is not null) return;
            spawned = SceneObject.Create("Spawned").AddComponent<Probe>();
        };
        _run.Frames(1);
        Assert.Equal(["Created", "Enabled"], spawned!.Journal);
        _run.Frames(1);
        Assert.Equal(["Created", "Enabled", "Started", "Frame", "Late"], spawned.Journal);
    }

    [Fact]
    public void An_inactive_object_gets_its_creation_and_start_steps_when_first_shown()
    {
        var obj = new SceneObject("Hidden");
        // Hidden before the script is added and before it joins the scene, so there is no moment
        // at which a creation step could run.
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        Scenes.Active.Add(obj);
        _run.Frames(3);
        Assert.Empty(p.Journal);

        obj.SetActive(true);
        _run.Frames(1);
        Assert.Equal(["Created", "Enabled", "Started", "Frame", "Late"], p.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_a_second_call_does_nothing()
    {
        var victim = SceneObject.Create("Victim").AddComponent<Probe>();
        var killer = SceneObject.Create("Killer").AddComponent<Probe>();
        var foundAfterDestroy = false;
        killer.OnFrameAction = _ =>
        {
            // The victim was created first, so its Frame step has already run when the killer
            // acts.
            if (victim.Owner.IsDestroyed || victim.Owner.IsDestroying) return;
            SceneObject.Destroy(victim.Owner);
            SceneObject.Destroy(victim.Owner);
            foundAfterDestroy = Scenes.Find("Victim") is not null;
        };
        _run.Frames(1);
        Assert.True(foundAfterDestroy);
        Assert.True(victim.Owner.IsDestroyed);
        Assert.Null(Scenes.Find("Victim", true));
        // Late still follows the destroy call, and the two calls leave just one Disabled and
        // Destroyed pair.
        Assert.Equal(["Created", "Enabled", "Started", "Frame", "Late", "Disabled", "Destroyed"], victim.Journal);
    }

    [Fact]
    public void Deactivating_a_sibling_mid_frame_skips_it_without_skipping_the_next_one()
    {
        var a = SceneObject.Create("A").AddComponent<Probe>();
        var b = SceneObject.Create("B").AddComponent<Probe>();
        var c = SceneObject.Create("C").AddComponent<Probe>();
        // The probes switch to the shared list only here, so whatever they wrote before goes to
        // their own lists without a label.
        foreach (var p in new[] { a, b, c }) { p.Journal = Probe.Shared; p.Label = p.Owner.Name; }
        _run.Frames(1);
        // Clearing keeps the list object that the three probes hold; assigning a new list would
        // cut them off from Probe.Shared.
        Probe.Shared.Clear();
        a.OnFrameAction = _ => b.Owner.SetActive(false);
        _run.Frames(1);
        // Disabled is written inside SetActive, between two Frame steps. B then gets neither Frame
        // nor Late, while C keeps its turn.
        Assert.Equal(["A.Frame", "B.Disabled", "C.Frame", "A.Late", "C.Late"], Probe.Shared);
    }

    [Fact]
    public void A_throwing_step_is_logged_and_the_frame_goes_on()
    {
        var bad = SceneObject.Create("Bad").AddComponent<Probe>();
        var good = SceneObject.Create("Good").AddComponent<Probe>();
        bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
        _run.Frames(2);
        Assert.True(_run.Logged("boom", LogLevel.Error));
        // The other probe throws in both frames, yet this one gets two full rounds and a single
        // Started.
        Assert.Equal(["Created", "Enabled", "Started", "Frame", "Late", "Frame", "Late"], good.Journal);
    }

    [Fact]
    public void A_scene_load_asked_mid_frame_happens_at_its_end_and_kept_objects_survive()
    {
        _run.LoadScene("Tests/SceneA");
        var kept = SceneObject.Create("Kept");
        var keptProbe = kept.AddComponent<Probe>();
        kept.KeepAcrossScenes();
        _run.Frames(1);
        Probe.Shared.Clear();

        var loader = SceneObject.Create("Loader").AddComponent<Probe>();
        var stillA = false;
        loader.OnFrameAction = p =>
        {
            // Probe writes "Frame" before it calls the action, so the count includes the current
            // frame and the load is asked for in the loader's second one.
            if (p.Journal.Count(s => s == "Frame") != 2) return;
            Scenes.Load("Tests/SceneB");
            stillA = Scenes.Active.Name == "Tests/SceneA";
        };
        _run.Frames(2);

        Assert.True(stillA);
        Assert.Equal("Tests/SceneB", Scenes.Active.Name);
        // Two full frames of A come first, Late included, and only then does A go and B arrive.
        Assert.Equal(["A.Frame", "A.Late", "A.Frame", "A.Late", "A.Disabled", "A.Destroyed", "B.Created", "B.Enabled"], Probe.Shared);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, Scenes.Find("Kept"));
        _run.Frames(1);
        // The eight entries above fill indexes 0 to 7, so the next one written is B's start.
        Assert.Equal("B.Started", Probe.Shared[8]);
        // One frame before the loader existed, two with it and one in scene B make four.
        Assert.Equal(4, keptProbe.Journal.Count(s => s == "Frame"));
    }

    [Fact]
    public void A_missing_scene_is_logged_and_the_current_scene_stays()
    {
        _run.LoadScene("Tests/SceneA");
        _run.LoadScene("NoSuchScene");
        Assert.Equal("Tests/SceneA", Scenes.Active.Name);
        Assert.True(_run.Logged("NoSuchScene", LogLevel.Error));
    }

    [Fact]
    public void Copying_a_live_object_remaps_references_inside_the_copy()
    {
        var original = SceneObject.Create("Original");
        var child = new SceneObject("Child", original);
        var p = original.AddComponent<Probe>();
        var target = child.AddComponent<Probe>();
        p.OnFrameAction = null;
        p.Label = "x";
        var holder = original.AddComponent<Holder>();
        holder.Target = target;
        // Despite the field's name, this probe sits on the copied root, so the copy must point to
        // its own probe here too.
        holder.Outside = p;

        var copy = SceneObject.Instantiate(original);
        var copiedHolder = copy.GetComponent<Holder>()!;
        Assert.NotSame(target, copiedHolder.Target);
        Assert.Same(copy.Find("Child")!.GetComponent<Probe>(), copiedHolder.Target);
        Assert.Same(copy.GetComponent<Probe>(), copiedHolder.Outside);
        Assert.Equal("x", copy.GetComponent<Probe>()!.Label);
    }

    public sealed class Holder : Component
    {
        public Probe? Target;
        public Probe? Outside;
    }
}
