/*
 * Checks the static helpers of Globals, from text, vectors and colours to scene lookups, one-shot
 * sounds, the tablet test and text file loading. Many tests are a single call compared with a
 * worked result; those on sounds and the screen go through _run, a harness that advances frames
 * and answers questions about the scene. The sound tests start from MachineWithSound, start a
 * sound from it and then step frames to see what survives. The file test builds a second run over
 * a temporary data folder of its own.
 */
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Framework;

public sealed class UtilitiesTests : IDisposable
{
    const string NextScene = "Utilities_NextScene";
    /// <summary>
    /// xUnit constructs the class anew for each test case, so a case gets a fresh run and Dispose
    /// ends it. Changes made through it, such as the screen size, do not carry over to the next
    /// case.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Nothing here calls this builder directly: the scene-change test loads the scene by the name
    /// in the attribute and then expects the object "Next" to be shown.
    /// </summary>
    [SceneBuilder(NextScene)]
    static void BuildNextScene(Scene scene) => scene.Add(new SceneObject("Next"));

    /// <summary>
    /// Accents, case and outer blanks go, but the space inside "Ça va" stays. Null gives an empty
    /// string, so callers may pass a missing text.
    /// </summary>
    [Theory]
    [InlineData(" café", "CAFE")]
    [InlineData("Ça va", "CA VA")]
    [InlineData("Élève ", "ELEVE")]
    [InlineData("\tNoël\n", "NOEL")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Answers_are_compared_without_accents_case_or_surrounding_blanks(string? text, string expected)
    {
        Assert.Equal(expected, Globals.NormalizeText(text));
    }

    /// <summary>
    /// The sign carries the direction: (1,0) to (0,1) is +90 and the reverse is -90, while opposite
    /// vectors give +180. A zero vector has no direction and yields 0, and so does one as short as
    /// 0.000005, although its angle to (0,1) would otherwise be 90.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(0, 1, 1, 0, -90)]
    [InlineData(1, 0, 0, 0, 0)]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(0.000005f, 0, 0, 1, 0)]
    [InlineData(2, 0, -3, 0, 180)]
    [InlineData(1, 1, 1, 1, 0)]
    [InlineData(1, 0, 1, -1, -45)]
    public void The_signed_angle_turns_the_first_vector_onto_the_second_counter_clockwise(float ax, float ay, float bx, float by, float degrees)
    {
        Assert.Equal(degrees, Globals.SignedAngle(new Vector2(ax, ay), new Vector2(bx, by)), 3);
    }

    /// <summary>
    /// Rotation keeps the length: (0,2) turned by 180 becomes (0,-2), and a full turn brings (3,4)
    /// back. The results are compared to five decimals because sines and cosines in floating point
    /// leave small residues.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 90, 0, 1)]
    [InlineData(1, 0, -90, 0, -1)]
    [InlineData(0, 2, 180, 0, -2)]
    [InlineData(3, 4, 360, 3, 4)]
    [InlineData(1, 0, 45, 0.7071068f, 0.7071068f)]
    public void Rotate_turns_a_vector_counter_clockwise_by_degrees(float x, float y, float degrees, float ex, float ey)
    {
        var r = Globals.Rotate(new Vector2(x, y), degrees);
        Assert.Equal(ex, r.X, 5);
        Assert.Equal(ey, r.Y, 5);
    }

    /// <summary>
    /// The result is the normalised input with z and w negated. For (1,2,3,4) the length is √30 ≈
    /// 5.477, so x becomes 1/5.477 ≈ 0.1826 and w becomes -4/5.477 ≈ -0.7303. A zero quaternion
    /// cannot be normalised and gives the identity; 1e-30 does too, as its square underflows to
    /// zero in a float.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 1)]
    [InlineData(0, 0, 0, 2, 0, 0, 0, -1)]
    [InlineData(1, 2, 3, 4, 0.18257418f, 0.36514837f, -0.5477226f, -0.73029673f)]
    [InlineData(0, 0, 1e-30f, 0, 0, 0, 0, 1)]
    public void The_gyroscope_attitude_becomes_a_left_handed_scene_rotation(float x, float y, float z, float w,
        float ex, float ey, float ez, float ew)
    {
        var q = Globals.GyroToScene(new Quaternion(x, y, z, w));
        // Components are compared one by one, so a quaternion with all signs flipped would fail
        // here even though it describes the same rotation.
        Assert.Equal([ex, ey, ez, ew], new[] { q.X, q.Y, q.Z, q.W }, (a, b) => MathF.Abs(a - b) < 1e-6f);
    }

    [Fact]
    public void Colour_helpers_change_only_the_alpha()
    {
        // The starting alpha of 0.8 shows that the new alpha replaces the old one: 0.25 is
        // expected, where multiplying would give 0.2.
        var orange = new Color(1, 0.5f, 0, 0.8f);
        Assert.Equal(new Color(1, 0.5f, 0, 0.25f), Globals.GetWithAlpha(orange, 0.25f));
        Assert.Equal(new Color(1, 0.5f, 0, 0), Globals.GetInvisibleVersion(orange));
    }

    /// <summary>
    /// Each channel is clamped to 0..1, scaled to 255 and rounded: 0.5 gives 127.5, hence 80 in
    /// hexadecimal, and 0.0019 gives 0.48, hence 00. The values 2 and -1 clamp to ff and 00. The
    /// alpha of 0.1 passed in leaves no trace in the text.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0, "ff8000")]
    [InlineData(0, 0, 0, "000000")]
    [InlineData(2, -1, 1, "ff00ff")]
    [InlineData(0.2f, 0.6f, 0.0019f, "339900")]
    public void A_colour_in_hexadecimal_has_six_lower_case_digits_clamped_and_rounded(float r, float g, float b, string hex)
    {
        Assert.Equal(hex, Globals.ToHex(new Color(r, g, b, 0.1f)));
    }

    [Fact]
    public void A_shuffle_moves_every_element_to_every_place_and_loses_none()
    {
        var firsts = new HashSet<int>();
        // The first place is the one watched. With a fair shuffle a given value misses it in all
        // 200 rounds with probability 0.8^200, about 4e-20, so a random failure is not a practical
        // concern.
        for (var round = 0; round < 200; round++)
        {
            var list = new List<int> { 1, 2, 3, 4, 5 };
            Globals.Shuffle(list);
            // Order yields a sorted sequence and leaves the list as shuffled, so the next line
            // still reads the element that the shuffle put first.
            Assert.Equal([1, 2, 3, 4, 5], list.Order());
            firsts.Add(list[0]);
        }
        Assert.Equal([1, 2, 3, 4, 5], firsts.Order());
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 7 })]
    public void A_shuffle_leaves_an_empty_or_single_list_alone(int[] items)
    {
        // ToList makes a copy, which keeps items as the untouched expectation.
        var list = items.ToList();
        Globals.Shuffle(list);
        Assert.Equal(items, list);
    }

    [Fact]
    public void Lookups_walk_up_from_an_object_and_down_a_subtree_inactive_objects_included()
    {
        // The tree holds two objects named "Target": Root/A/Target without a sound, and
        // Root/Hidden/Target with one, below an inactive parent. A and Hidden carry sounds of
        // their own and Root carries the camera, so each lookup has a wrong answer it could give.
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root);
        var target = new SceneObject("Target", a);
        var hidden = new SceneObject("Hidden", root);
        var deep = new SceneObject("Target", hidden);
        root.AddComponent<Camera>();
        var sound = a.AddComponent<AudioSource>();
        hidden.AddComponent<AudioSource>();
        var deepSound = deep.AddComponent<AudioSource>();
        hidden.SetActive(false);
        Scenes.Active.Add(root);

        Assert.Same(sound, Globals.GetComponentInAncestors<AudioSource>(target));
        Assert.Same(root.GetComponent<Camera>(), Globals.GetComponentInAncestors<Camera>(target.Transform.Owner));
        // No object on the way up has a Rigidbody2D, so the walk ends past the root and returns
        // null.
        Assert.Null(Globals.GetComponentInAncestors<Rigidbody2D>(target));
        // The search must go on past the "Target" under A, which has the name but no AudioSource,
        // and down into the inactive branch. The next check shows that names are matched with
        // their case.
        Assert.Same(deepSound, Globals.FindInHierarchy<AudioSource>(root.Transform, "Target"));
        Assert.Null(Globals.FindInHierarchy<AudioSource>(root.Transform, "target"));
        // The starting object counts as well: Hidden's own sound is returned, not the one on the
        // Target below it.
        Assert.Same(hidden.GetComponent<AudioSource>(), Globals.GetComponentInAnyChildren<AudioSource>(hidden));
        Assert.Equal("Root/Hidden/Target", Globals.GetPath(deep));
        Assert.True(Globals.IsAncestorOf(root.GetComponent<Camera>()!, deepSound));
        Assert.False(Globals.IsAncestorOf(deepSound, sound));
    }

    [Fact]
    public void Layers_are_set_on_an_object_and_everything_under_it()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root);
        var grandChild = new SceneObject("GrandChild", child);
        // Starting from the middle of the chain shows that the change goes downwards only: the
        // root keeps layer 0.
        Globals.SetLayer(child.Transform, 5);
        Assert.Equal([0, 5, 5], new[] { root.Layer, child.Layer, grandChild.Layer });
    }

    /// <summary>
    /// A larger size pads with default values, giving 1, 2, 3, 0, 0 for size 5, and a smaller one
    /// cuts the tail. The overload taking an array appends its elements instead.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(5, new[] { 1, 2, 3, 0, 0 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(0, new int[0])]
    public void A_resized_copy_keeps_the_first_elements(int size, int[] expected)
    {
        int[] source = [1, 2, 3];
        Assert.Equal(expected, Globals.CopyResized(source, size));
        Assert.Equal([1, 2, 3, 4, 5], Globals.CopyResized(source, [4, 5]));
        // Checked after both calls, so it covers either overload writing into its source.
        Assert.Equal([1, 2, 3], source);
    }

    /// <summary>
    /// 0.5 goes to 0, 1.5 to 2 and -2.5 to -2. Rounding halves away from zero would give 1 and -3
    /// for the first and last, so these inputs tell the two rules apart.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f, -2.5f, 0, 2, -2)]
    [InlineData(0.49f, 2.51f, 3, 0, 3, 3)]
    public void Rounding_takes_halves_to_the_even_neighbour(float x, float y, float z, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), Globals.Round(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Volume and pitch are values the one-shot must take over, while loop and spatialBlend are set
    /// to values it must not keep. The test below expects 0.4 and 1.5, but false and 0.
    /// </summary>
    static AudioSource MachineWithSound(float seconds)
    {
        var machine = SceneObject.Create("Machine");
        var source = machine.AddComponent<AudioSource>();
        source.clip = AudioClip.CreateTone("chime", seconds);
        source.volume = 0.4f;
        source.pitch = 1.5f;
        source.loop = true;
        source.spatialBlend = 1;
        return source;
    }

    [Fact]
    public void A_one_shot_sound_outlives_the_machine_that_played_it_and_goes_when_it_ends()
    {
        var source = MachineWithSound(0.5f);

        var sound = Globals.PlaySoundInstance(source);
        // The machine is destroyed before a single frame has run, so the sound can only go on if
        // it lives on an object of its own.
        SceneObject.Destroy(source.Owner);
        _run.Frames(3);

        Assert.NotNull(sound);
        Assert.True(_run.SoundPlaying("chime"));
        Assert.Equal("AutoDestructSound", sound.Owner.Name);
        Assert.Equal((0.4f, 1.5f, false, 0f), (sound.volume, sound.pitch, sound.loop, sound.spatialBlend));

        // Waiting for the object itself to be destroyed, within 60 frames, ties the clean-up to
        // the end of the sound; after that neither the sound nor the object's name may be found.
        _run.Until(() => sound.Owner.IsDestroyed, maxFrames: 60);
        Assert.False(_run.SoundPlaying("chime"));
        Assert.Null(_run.TryFind("AutoDestructSound"));
    }

    [Fact]
    public void A_one_shot_sound_goes_on_through_a_scene_change()
    {
        // The clip lasts a full second so that it is still sounding after the scene load and the
        // two frames that follow.
        var sound = Globals.PlaySoundInstance(MachineWithSound(1));

        _run.LoadScene(NextScene).Frames(2);

        Assert.True(_run.Shown("Next"));
        Assert.False(sound!.IsDestroyed);
        Assert.True(_run.SoundPlaying("chime"));
    }

    [Fact]
    public void A_player_without_a_clip_plays_nothing_and_makes_no_object()
    {
        var silent = SceneObject.Create("Machine").AddComponent<AudioSource>();

        Assert.Null(Globals.PlaySoundInstance(silent));
        Assert.Null(Globals.PlaySoundInstance(null));
        _run.Frames(1);

        Assert.Null(_run.TryFind("AutoDestructSound"));
        Assert.Empty(_run.SoundsPlayed());
    }

    /// <summary>
    /// The size is the diagonal in pixels divided by the dpi: 1080 by 1920 gives about 2203 / 440 ≈
    /// 5.0 inches, and 1536 by 2048 gives 2560 / 320 = 8. A dpi of 0 means the size is unknown and
    /// counts as not a tablet.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 440, false)]
    [InlineData(1536, 2048, 320, true)]
    [InlineData(1080, 1920, 0, false)]
    public void A_tablet_is_a_screen_of_six_inches_or_more(int width, int height, float dpi, bool tablet)
    {
        var screen = _run.Runtime.Screen;
        (screen.Width, screen.Height, screen.Dpi) = (width, height, dpi);
        Assert.Equal(tablet, Globals.IsTablet());
    }

    [Fact]
    public void A_text_file_of_the_data_folder_is_handed_over_and_a_path_leaving_it_is_refused()
    {
        var data = Path.Combine(Path.GetTempPath(), "orvane-utilities-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(data, "GameData"));
        File.WriteAllText(Path.Combine(data, "GameData", "note.txt"), "hello");
        try
        {
            // Declared inside the try block, this run is disposed before the finally block deletes
            // the folder it works on.
            using var run = new TestRun(data);
            var got = new List<string>();
            var reader = SceneObject.Create("Reader").AddComponent<RoutineHost>();

            reader.StartRoutine(Globals.LoadTextFile("GameData/note.txt", got.Add));
            // The parent path, the missing file and the web address must each log one error and
            // leave the callback uncalled, which is why got ends with a single entry and the error
            // count is 3.
            reader.StartRoutine(Globals.LoadTextFile("../outside.txt", got.Add));
            reader.StartRoutine(Globals.LoadTextFile("GameData/none.txt", got.Add));
            reader.StartRoutine(Globals.LoadTextFile("http://example.org/x.txt", got.Add));
            run.Frames(1);

            Assert.Equal(["hello"], got);
            Assert.Equal(3, run.Errors.Count(e => e.StartsWith("LoadTextFile", StringComparison.Ordinal)));
        }
        finally { Directory.Delete(data, true); }
    }
}
