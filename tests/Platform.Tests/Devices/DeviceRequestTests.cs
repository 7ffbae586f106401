/*
 * Drives the device services of a scripted run as game code would, then checks what the run
 * recorded: vibrations, quits, opened pages and the phone's description. Calls go in through
 * _run.Runtime.Devices and are read back through _run itself. xUnit makes a new instance for each
 * case, so no record carries over from one to the next.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Devices;

public sealed class DeviceRequestTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Vibrations_and_quits_are_recorded_with_their_frame_and_time_and_the_run_goes_on()
    {
        var devices = _run.Runtime.Devices;
        _run.Frames(3);
        devices.Vibrate();
        _run.Frames(3);
        devices.Vibrate();
        devices.Quit();
        _run.Frames(1);

        // Requests made between frames carry the number of frames already run: 3 after the first
        // Frames(3), at 3 / 60 = 0.05 s.
        Assert.Equal([new DeviceRequest(3, 3 / 60.0), new DeviceRequest(6, 6 / 60.0)], _run.Vibrations(), new RequestComparer());
        Assert.Equal([6], _run.Quits().Select(q => q.Frame));
        // Six frames came before the quit, so 7 shows that one more ran after it.
        Assert.Equal(7, Frame.frameCount);
    }

    sealed class RequestComparer : IEqualityComparer<DeviceRequest>
    {
        public bool Equals(DeviceRequest a, DeviceRequest b) => a.Frame == b.Frame && Math.Abs(a.Time - b.Time) < 1e-9 && a.Detail == b.Detail;
        /// <summary>
        /// Times within 1e-9 count as equal, so they stay out of the hash: equal requests must hash
        /// alike.
        /// </summary>
        public int GetHashCode(DeviceRequest r) => r.Frame;
    }

    [Theory]
    [InlineData("https://example.org/rules", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("market://details?id=app", true)]
    [InlineData("file:///data/data/app/settings.json", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    [InlineData("/data/GameData/Tuto/Deck/Tuto_deck.pdf", true)]
    [InlineData("//evil.example/deck.pdf", false)]
    [InlineData("/\\evil.example/deck.pdf", false)]
    [InlineData("/data\\deck.pdf", false)]
    [InlineData("/data/a deck.pdf", false)]
    [InlineData("/", false)]
    public void Only_web_mail_and_store_pages_and_pages_of_the_serving_host_are_opened(string url, bool opened)
    {
        // The result, the recorded pages and the error log must agree for each address.
        Assert.Equal(opened, _run.Runtime.Devices.OpenUrl(url));

        Assert.Equal(opened ? [url] : [], _run.OpenedUrls().Select(u => u.Detail));
        Assert.Equal(!opened, _run.Logged("Refused to open", LogLevel.Error));
    }

    [Fact]
    public void The_scripted_phone_describes_itself_as_the_game_reads_it()
    {
        var info = _run.Runtime.Devices.Info;
        // Set after info was fetched: the object already held must show the change.
        _run.DeviceInfo().Language = "French";

        Assert.Equal(("French", "en_US", 33, true, false), (info.Language, info.Locale, info.SdkLevel, info.IsAndroid, info.IsEditor));
        Assert.Matches(@"API-33 ", info.OperatingSystem);
    }
}
