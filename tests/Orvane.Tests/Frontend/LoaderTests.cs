/*
 * Checks how the menu's loaders read JSON, pictures and raw files, and what they return and log
 * when a read fails. The constructor builds a temporary folder with good, broken and empty files,
 * and each test starts a run on its data subfolder. Failures are expected to come back as null, an
 * untouched texture or an error on the request, never as an exception to the caller. Two small
 * scripts cover reads made inside the frame loop and from a waiting routine.
 */
using System.Collections;
using System.Numerics;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>Reads from a data folder of its own, with a secret file beside it that no path may reach.</summary>
public sealed class LoaderTests : IDisposable
{
    /// <summary>
    /// Holds the secret file and the data folder side by side, so "../secret.json" names a file
    /// that really exists. A refusal therefore cannot be mistaken for a missing file.
    /// </summary>
    readonly string _outer;
    readonly string _data;

    /// <summary>
    /// The test framework creates a new instance for each test case, so each one gets its own
    /// folder and none sees another's files.
    /// </summary>
    public LoaderTests()
    {
        _outer = Directory.CreateTempSubdirectory("orvane-loaders-").FullName;
        _data = Path.Combine(_outer, "data");
        // This text is exactly 32 bytes long, which the background read test expects as "read 32
        // bytes"; a change here must be matched there.
        Write("GameData/Box/Box.json", """{ "ID": "Box", "maxTime": 3600 }""");
        Write("GameData/Broken.json", """{ "ID": "Box", "maxTime": """);
        Write("GameData/Empty.json", "");
        Write("Pictures/not_a_picture.png", "plain text");
        File.WriteAllText(Path.Combine(_outer, "secret.json"), """{ "key": "hidden" }""");
        // Width and height differ so that swapped dimensions would show. The one red pixel lets a
        // test check that position and colour survive encoding and loading.
        var picture = new Texture(300, 200);
        picture.SetPixel(10, 20, Color.red);
        var png = picture.EncodeToPNG();
        File.WriteAllBytes(Path.Combine(_data, "Pictures", "card.png"), png);
        // The header (and so the size) as it is, the pixel data bytes that are none.
        var torn = (byte[])png.Clone();
        // The chunk's data starts right after its four-byte type name. The fill stops 16 bytes
        // before the end, which keeps the last data chunk's 4-byte checksum and the 12-byte end
        // chunk.
        var body = torn.AsSpan().IndexOf("IDAT"u8) + 4;
        torn.AsSpan(body, torn.Length - 16 - body).Fill(0x5A);
        File.WriteAllBytes(Path.Combine(_data, "Pictures", "torn.png"), torn);
    }

    /// <summary>
    /// Deletes the outer folder with all it contains, so the secret file goes along with the data.
    /// </summary>
    public void Dispose() => Directory.Delete(_outer, true);

    void Write(string relative, string text)
    {
        var path = Path.Combine(_data, relative);
        // Writing a file does not create missing folders, so the parent is made first; for a
        // folder that exists this does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    TestRun Run() => new(dataFolder: _data);

    [Theory]
    [InlineData("GameData/Box/Box.json")]
    [InlineData("file://GameData/Box/Box.json")]
    [InlineData("ABSOLUTE")]
    public void A_data_file_is_read_by_plain_path_or_file_url(string path)
    {
        using var run = Run();
        // Attribute arguments must be constants, so the word stands in the data and is replaced
        // here by the path of this instance's temporary folder.
        if (path == "ABSOLUTE") path = "file://" + Path.Combine(_data, "GameData", "Box", "Box.json");

        var node = Menu.LoadJSON(path);

        Assert.Equal("Box", (string?)node?["ID"]);
        Assert.Equal(3600, (int?)node?["maxTime"]);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_missing_file_gives_no_node_and_logs_the_read_error_as_information()
    {
        using var run = Run();
        var node = Menu.LoadJSON("GameData/Nowhere/Nowhere.json");

        Assert.Null(node);
        Assert.True(run.Logged("Cannot read file://GameData/Nowhere/Nowhere.json", LogLevel.Info));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("GameData/Broken.json", "Malformed JSON in GameData/Broken.json")]
    [InlineData("../secret.json", "Refused path")]
    [InlineData("file://../secret.json", "Refused path")]
    [InlineData("file:///etc/passwd", "Refused path")]
    [InlineData("https://example.com/Orvane.json", "there is no network access")]
    public void A_malformed_file_or_a_path_out_of_the_data_folder_gives_no_node_and_an_error(string path, string logged)
    {
        using var run = Run();
        var node = Menu.LoadJSON(path);

        Assert.Null(node);
        Assert.Contains(run.Errors, e => e.Contains(logged));
    }

    [Fact]
    public void An_empty_file_gives_no_node()
    {
        using var run = Run();
        Assert.Null(Menu.LoadJSON("GameData/Empty.json"));
    }

    /// <summary>
    /// Makes two failing reads per frame, one of JSON and one of a picture. The counter goes up
    /// before them, so it counts the frames in which the script was called.
    /// </summary>
    sealed class Reader : Script
    {
        public int Frames;
        protected override void OnFrame()
        {
            Frames++;
            Menu.LoadJSON("GameData/Broken.json");
            Menu.LoadImage("Pictures/missing.png");
        }
    }

    [Fact]
    public void Bad_files_read_every_frame_never_stop_the_frame_loop()
    {
        using var run = Run();
        var reader = SceneObject.Create("Reader").AddComponent<Reader>();
        run.Frames(5);
        Assert.Equal(5, reader.Frames);
    }

    [Fact]
    public void A_picture_becomes_a_sprite_over_all_of_it_with_its_pivot_at_the_centre()
    {
        using var run = Run();
        var sprite = Menu.LoadImage("Pictures/card.png");

        Assert.NotNull(sprite);
        Assert.Equal(new RectF(0, 0, 300, 200), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100, sprite.PixelsPerUnit);
        Assert.Equal(300, sprite.Texture.Width);
        Assert.False(sprite.IsPlaceholder);
        Assert.Equal(new Color32(255, 0, 0, 255), sprite.Texture.GetPixel32(10, 20));
        Assert.Equal(new Color32(0, 0, 0, 0), sprite.Texture.GetPixel32(11, 20));
    }

    [Fact]
    public void A_picture_whose_pixels_cannot_be_read_is_a_placeholder_of_its_size_with_an_error()
    {
        using var run = Run();
        var sprite = Menu.LoadImage("Pictures/torn.png");

        Assert.NotNull(sprite);
        // The size comes from the header, which was left intact, so the placeholder keeps 300 x
        // 200 although the pixels are unreadable.
        Assert.Equal((300, 200), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.True(sprite.IsPlaceholder);
        Assert.Contains(run.Errors, e => e.Contains("torn.png: not a PNG or JPEG"));
    }

    [Theory]
    [InlineData("Pictures/missing.png", "no such file")]
    [InlineData("Pictures/not_a_picture.png", "not a PNG or JPEG")]
    public void A_picture_that_cannot_be_read_gives_no_sprite_and_an_error(string path, string logged)
    {
        using var run = Run();
        Assert.Null(Menu.LoadImage(path));
        Assert.Contains(run.Errors, e => e.Contains(logged));
    }

    [Fact]
    public void A_picture_loads_into_a_texture_in_place_and_a_failed_read_leaves_the_texture_as_it_was()
    {
        using var run = Run();
        var texture = new Texture(4, 4);

        // The failing reads come first, while the texture is still 4 x 4; the good read at the end
        // then shows that the same object can be resized in place.
        Menu.LoadImageIntoTexture("Pictures/missing.png", texture);
        Assert.Equal((4, 4), (texture.Width, texture.Height));
        Menu.LoadImageIntoTexture("Pictures/not_a_picture.png", texture);
        Assert.Equal((4, 4), (texture.Width, texture.Height));

        Menu.LoadImageIntoTexture("Pictures/card.png", texture);
        Assert.Equal((300, 200), (texture.Width, texture.Height));
    }

    [Fact]
    public void A_file_loaded_at_once_is_complete_when_LoadFile_returns()
    {
        using var run = Run();
        // With false as the second argument the routine is already done on return, so no frame is
        // stepped before the checks.
        var routine = Menu.LoadFile("GameData/Box/Box.json", false, out var www);

        Assert.True(www.isDone);
        Assert.True(routine.IsDone);
        Assert.Null(www.error);
        Assert.Equal("file://GameData/Box/Box.json", www.url);
        Assert.Contains("\"maxTime\": 3600", www.text);
    }

    sealed class Waiter : Script
    {
        public readonly List<string> Log = [];

        public IEnumerator coRead(string url)
        {
            // The request is handed out by the call itself, before the yield, and the routine goes
            // on once the load has ended. Its error and bytes are read only after that.
            yield return Menu.LoadFile(url, true, out var www);
            Log.Add(www.error is null ? $"read {www.bytes.Length} bytes" : "failed");
            // The text is looked at only after a failure, where it must be empty. After a good
            // read the line is always "text ''", which is why both cases expect the same second
            // entry.
            Log.Add($"text '{(www.error is null ? "" : www.text)}'");
        }
    }

    [Theory]
    [InlineData("GameData/Box/Box.json", "read 32 bytes")]
    [InlineData("GameData/Nowhere.json", "failed")]
    public void A_file_loaded_in_the_background_is_waited_on_and_its_error_left_to_the_caller(string url, string first)
    {
        using var run = Run();
        var waiter = SceneObject.Create("Waiter").AddComponent<Waiter>();
        var routine = waiter.StartRoutine(waiter.coRead(url));
        run.Until(() => routine.IsDone, 5);

        Assert.Equal([first, "text ''"], waiter.Log);
        Assert.Empty(run.Errors);
    }
}
