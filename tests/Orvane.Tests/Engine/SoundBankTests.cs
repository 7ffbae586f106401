/*
 * Runs the sound bank inside whole test runs: a test opens a TestRun, plays cues by name, steps
 * frames or seconds, then reads back the sounds heard, the errors and the one-shot objects. The
 * bank and its one-shots are both found among the kept scene's roots, which is why they can
 * outlast a change of scene. Tests that add entries or rename the bank do so after the run opens
 * and before their first Play.
 */
using Orvane.Framework;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public class SoundBankTests
{
    const string Elsewhere = "SoundBankTests.Elsewhere";

    [SceneBuilder(Elsewhere)]
    static void BuildElsewhere(Scene scene) => scene.Add(new SceneObject("ElsewhereRoot"));

    /// <summary>
    /// Builds a new list at the call, so a test must ask again after stepping the run. The name
    /// filter is needed because the bank itself is a root of the same scene.
    /// </summary>
    static List<SceneObject> OneShots() => [.. Scenes.Kept.Roots.Where(o => o.Name == "AutoDestructSound")];

    [Theory]
    [InlineData("click")]
    [InlineData("beep")]
    [InlineData("xilo")]
    [InlineData("chime")]
    [InlineData("boom")]
    public void Each_engine_cue_plays_its_clip_once_on_a_one_shot_that_removes_itself_after_the_clip(string cue)
    {
        using var run = new TestRun();
        SoundBank.Play(cue);

        Assert.Equal([cue], run.SoundsPlayed());
        var oneShot = Assert.Single(OneShots());
        var length = oneShot.GetComponent<AudioSource>()!.clip!.length;
        run.Seconds(length * 0.5);
        Assert.False(oneShot.IsDestroyed);
        // Half the clip has already gone by, so a budget of its full length at 60 frames a second
        // plus ten leaves ample room: 82 frames for a clip of 1.2 s.
        run.Until(() => oneShot.IsDestroyed, (int)(length * 60) + 10, "the one-shot to remove itself");
        Assert.Empty(OneShots());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_cue_with_three_variants_played_many_times_uses_each_of_them()
    {
        using var run = new TestRun();
        var bank = SoundBank.instance!;
        bank.entries.Add(new SoundBank.SoundEntry
        {
            name = "steps",
            sounds = [.. new[] { "step_a", "step_b", "step_c" }.Select(n => new SoundBank.Sound { clip = AudioClip.CreateTone(n, 0.05f) })],
        });

        // Thirty plays make a missed variant very unlikely: with even, independent picks it would
        // happen about once in 64,000 runs.
        for (var i = 0; i < 30; i++) SoundBank.Play("steps");

        Assert.Equal(30, run.SoundsPlayed().Count);
        // Sorting the distinct names keeps the check independent of the order in which the
        // variants came up.
        Assert.Equal(["step_a", "step_b", "step_c"], run.SoundsPlayed().Distinct().Order());
    }

    [Fact]
    public void A_cue_started_before_a_scene_change_plays_to_its_end_then_its_object_goes()
    {
        using var run = new TestRun();
        SoundBank.Play("chime");
        var oneShot = Assert.Single(OneShots());
        var source = oneShot.GetComponent<AudioSource>()!;
        run.Frames(10).LoadScene(Elsewhere).Frames(10);

        Assert.Equal(Elsewhere, Scenes.Active.Name);
        Assert.False(oneShot.IsDestroyed);
        Assert.True(source.isPlaying);
        Assert.True(run.SoundPlaying("chime"));

        // The chime lasts 1.2 s: still heard at 1.1 s, gone soon after its end.
        run.Seconds(1.1 - 20.0 / 60);
        // The twenty frames run around the scene change were taken off the wait as 20/60 s, so
        // about 0.77 s was added to reach 1.1 s.
        Assert.True(source.isPlaying);
        run.Until(() => oneShot.IsDestroyed, 12, "the chime's object to remove itself");
        // The bank itself stays for the run.
        Assert.Single(Scenes.Kept.Roots, o => o.Name == "SoundBank");
    }

    [Fact]
    public void A_one_shot_waits_while_the_application_is_in_the_background()
    {
        using var run = new TestRun();
        SoundBank.Play("click");
        var oneShot = Assert.Single(OneShots());
        run.Frames(1);
        run.Runtime.SetFocus(false);
        run.Frames(30);
        Assert.False(oneShot.IsDestroyed);

        run.Runtime.SetFocus(true);
        // Two frames suffice after the return, so the one-shot does not start its wait over.
        run.Frames(2);
        Assert.True(oneShot.IsDestroyed);
    }

    [Fact]
    public void The_bank_is_made_once_and_kept_for_the_whole_run()
    {
        using var run = new TestRun();
        SoundBank.Play("click");
        var bank = SoundBank.instance;
        run.LoadScene(Elsewhere).Frames(2);
        SoundBank.Play("beep");

        Assert.Same(bank, SoundBank.instance);
        Assert.Single(Scenes.Kept.Roots, o => o.Name == "SoundBank");
        Assert.Equal(["click", "beep"], run.SoundsPlayed());
    }

    /// <summary>
    /// Covers names with no entry, among them "Click", which shows that case matters, then an entry
    /// given no sounds and one whose only sound has no clip.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("Click")]
    [InlineData("")]
    [InlineData("empty")]
    [InlineData("unclipped")]
    public void A_cue_the_bank_cannot_play_plays_nothing_and_reports_nothing(string cue)
    {
        using var run = new TestRun();
        SoundBank.instance!.entries.Add(new SoundBank.SoundEntry { name = "empty" });
        SoundBank.instance.entries.Add(new SoundBank.SoundEntry { name = "unclipped", sounds = [new SoundBank.Sound()] });

        SoundBank.Play(cue);
        run.Frames(3);

        Assert.Empty(run.SoundsPlayed());
        Assert.Empty(OneShots());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Without_the_bank_template_every_cue_stays_silent_with_one_error()
    {
        using var run = new TestRun();
        // Must come before the first Play: a bank already made under its usual name would go on
        // playing.
        SoundBank._name = "NoSuchBank";

        SoundBank.Play("click");
        SoundBank.Play("boom");
        run.Frames(3);

        Assert.Empty(run.SoundsPlayed());
        Assert.Null(SoundBank.instance);
        // Two cues were played but only one error may name the template, so the failed attempt is
        // not reported again.
        Assert.Single(run.Errors, e => e.Contains("NoSuchBank"));
    }

    [Fact]
    public void Without_the_sound_files_the_bank_is_made_and_its_cues_stay_silent()
    {
        var data = Directory.CreateTempSubdirectory("orvane-nosounds-").FullName;
        try
        {
            // Declared inside the try so that the run is disposed before the finally block deletes
            // the folder it reads from.
            using var run = new TestRun(dataFolder: data);
            SoundBank.Play("click");
            run.Frames(3);

            Assert.Empty(run.SoundsPlayed());
            // The entries exist in the order of Cues even though their clips failed to load, which
            // is what separates this case from a missing template.
            Assert.Equal(SoundBank.Cues, SoundBank.instance!.entries.Select(e => e.name));
            Assert.Equal(5, run.Errors.Count(e => e.Contains("no clip Sounds/")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
