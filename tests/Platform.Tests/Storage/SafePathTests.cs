using Orvane.Testing;

namespace Orvane.Platform.Tests.Storage;

/// <summary>Reads of the data folder through links: a link to a file inside reads it, one that leads out (absolute or
/// relative, to a file or to a folder, or round through the folder itself and out) reads nothing and is logged.</summary>
public sealed class SafePathTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("orvane-safepath-").FullName;
    readonly string _data;
    readonly TestRun _run;

    public SafePathTests()
    {
        _data = Path.Combine(_root, "data");
        var outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(Path.Combine(_data, "GameData"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(_data, "GameData", "inner.json"), "{}");
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "not for the game");
        File.CreateSymbolicLink(Path.Combine(_data, "alias.json"), Path.Combine("GameData", "inner.json"));
        File.CreateSymbolicLink(Path.Combine(_data, "outside.txt"), Path.Combine(outside, "secret.txt"));
        File.CreateSymbolicLink(Path.Combine(_data, "up.txt"), Path.Combine("..", "outside", "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(_data, "Linked"), outside);
        Directory.CreateSymbolicLink(Path.Combine(_data, "GameData", "Back"), _data);
        _run = new TestRun(_data);
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_root, true);
    }

    [Theory]
    [InlineData("GameData/inner.json", true)]
    [InlineData("alias.json", true)]
    [InlineData("GameData/Back/GameData/inner.json", true)]
    [InlineData("outside.txt", false)]
    [InlineData("up.txt", false)]
    [InlineData("Linked/secret.txt", false)]
    [InlineData("GameData/Back/Linked/secret.txt", false)]
    public void A_data_file_is_read_only_when_its_real_path_lies_inside_the_data_folder(string path, bool read)
    {
        var data = _run.Runtime.Data;

        Assert.Equal(read ? "{}" : null, data.ReadText(path));
        Assert.Equal(read, data.PathOf(path) is not null);
        Assert.Equal(!read, _run.Logged($"Refused path '{path}': a link on it leads out of", LogLevel.Error));
    }
}
