/*
 * Feeds JSON messages to the page router and reads the effect back from the runtime, the device
 * info or the sensors. Each test that needs a run builds its own PageRig, so no state passes
 * between tests, and calls Hello first, which gives the 800 x 1600 screen at two device pixels per
 * page pixel that the coordinate tests reckon with. Input and sensor messages are followed by
 * Frames before the result is read, while screen and focus are read straight after the message. A
 * refused message gives its problem as text from Apply, or as a log entry when it came through the
 * inbox.
 */
using System.Numerics;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>What the page sends becomes the run's touches, keys, screen and sensors, as a phone's would.</summary>
public sealed class PageRouterTests
{
    /// <summary>
    /// Hello alone must already give the screen a size. A later viewport replaces it: 1000 x 600
    /// page pixels times a ratio of 1.5 is 1500 x 900. No Frames call stands between the message
    /// and the check, so the size may not wait for the next frame.
    /// </summary>
    [Fact]
    public void The_screen_follows_the_page_viewport_in_device_pixels()
    {
        using var rig = new PageRig();
        rig.Hello();
        Assert.Equal((800, 1600, 192f), (rig.Runtime.Screen.Width, rig.Runtime.Screen.Height, rig.Runtime.Screen.Dpi));
        rig.Page("""{"t":"viewport","w":1000,"h":600,"dpr":1.5}""");
        Assert.Equal((1500, 900), (rig.Runtime.Screen.Width, rig.Runtime.Screen.Height));
        Assert.Equal(("Portuguese", "pt_BR"), (rig.Device.Language, rig.Device.Locale));
    }

    /// <summary>
    /// The page measures from the top left and the game from the bottom left, so y is scaled and
    /// then flipped: (100, 200) becomes (200, 1600 - 400) = (200, 1200). The last row keeps its
    /// half pixel, 1600 - 0.5 = 1599.5, so nothing may round to whole pixels on the way.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1600)]
    [InlineData(400, 800, 800, 0)]
    [InlineData(100, 200, 200, 1200)]
    [InlineData(399.5, 0.25, 799, 1599.5)]
    public void A_touch_on_the_canvas_lands_in_screen_pixels_from_the_bottom_left(double x, double y, float sx, float sy)
    {
        using var rig = new PageRig();
        rig.Hello();
        rig.Page($$"""{"t":"touch","id":31,"p":"down","x":{{x}},"y":{{y}},"s":1}""").Frames();
        Assert.Equal([new Touch(0, new Vector2(sx, sy), TouchPhase.Began)], rig.Runtime.Input.Touches);
        // The router remembers the "s" value of the input message it applied last.
        Assert.Equal(1, rig.Router.LastInput);
    }

    /// <summary>
    /// The browser's ids are mapped to the lowest free small id: 17 becomes 0 and 42 becomes 1.
    /// Games use fingerId to tell fingers apart, so 42 must stay 1 even after 17 is lifted.
    /// </summary>
    [Fact]
    public void Fingers_keep_small_ids_and_a_lifted_finger_frees_its_id()
    {
        using var rig = new PageRig();
        rig.Hello();
        rig.Page("""{"t":"touch","id":17,"p":"down","x":10,"y":10}""")
            .Page("""{"t":"touch","id":42,"p":"down","x":20,"y":10}""").Frames();
        rig.Page("""{"t":"touch","id":42,"p":"move","x":30,"y":10}""")
            .Page("""{"t":"touch","id":17,"p":"up","x":10,"y":10}""").Frames();
        Assert.Equal([(0, TouchPhase.Ended), (1, TouchPhase.Moved)], rig.Runtime.Input.Touches.Select(t => (t.fingerId, t.phase)));
        // The lifted finger is still reported as Ended in the frame before this one. This extra
        // frame lets it leave the list, which frees id 0 for finger 99.
        rig.Frames();
        rig.Page("""{"t":"touch","id":99,"p":"down","x":50,"y":10}""").Frames();
        // The list runs in the order the fingers came down, not by id, so the older finger 1
        // stands before the new finger 0.
        Assert.Equal([(1, TouchPhase.Stationary), (0, TouchPhase.Began)], rig.Runtime.Input.Touches.Select(t => (t.fingerId, t.phase)));
    }

    [Fact]
    public void An_eleventh_finger_is_refused_and_the_ten_stay_down()
    {
        using var rig = new PageRig();
        rig.Hello();
        for (var i = 0; i < 10; i++) rig.Page($$"""{"t":"touch","id":{{100 + i}},"p":"down","x":{{i}},"y":10}""");
        // Apply is called directly because its return value is the refusal text. The ten earlier
        // touches have not been through a frame yet, so the limit counts fingers as their messages
        // are applied.
        Assert.Equal("more than 10 fingers down", rig.Router.Apply("""{"t":"touch","id":200,"p":"down","x":1,"y":1}"""));
        rig.Frames();
        Assert.Equal(10, rig.Runtime.Input.TouchCount);
    }

    [Fact]
    public void Escape_is_the_back_key_pressed_for_one_frame()
    {
        using var rig = new PageRig();
        rig.Hello();
        rig.Page("""{"t":"key","code":27,"down":true}""").Frames();
        Assert.True(rig.Runtime.Input.KeyPressed(KeyCode.Escape));
        // The key-up is applied before this frame runs, so the check below is about a released
        // key, not one that is still held.
        rig.Page("""{"t":"key","code":27,"down":false}""").Frames();
        Assert.False(rig.Runtime.Input.KeyPressed(KeyCode.Escape));
    }

    [Fact]
    public void The_mouse_is_the_pointer_with_its_buttons()
    {
        using var rig = new PageRig();
        rig.Hello();
        // "b" holds the pressed buttons, 1 standing for button 0. The position is scaled and
        // flipped as for touches: (200, 400) becomes (400, 1600 - 800) = (400, 800).
        rig.Page("""{"t":"pointer","x":200,"y":400,"b":1,"in":true}""").Frames();
        Assert.True(rig.Runtime.Input.PointerPressed(0));
        Assert.Equal(new Vector2(400, 800), rig.Runtime.Input.PointerPosition);
        // A release has no message of its own: it follows from "b" going from 1 to 0 between two
        // pointer messages.
        rig.Page("""{"t":"pointer","x":200,"y":400,"b":0,"in":true}""").Frames();
        Assert.True(rig.Runtime.Input.PointerReleased(0));
    }

    [Fact]
    public void A_hidden_page_takes_the_focus_away_and_a_shown_one_gives_it_back()
    {
        using var rig = new PageRig();
        rig.Hello();
        rig.Page("""{"t":"focus","on":false}""");
        Assert.False(rig.Runtime.HasFocus);
        rig.Page("""{"t":"focus","on":true}""");
        Assert.True(rig.Runtime.HasFocus);
    }

    [Theory]
    // Lying face up, standing upright, on its left edge: the browser's m/s² against gravity, the game's g along it.
    [InlineData(0, 0, 9.80665, 0, 0, -1)]
    [InlineData(0, 9.80665, 0, 0, -1, 0)]
    [InlineData(-9.80665, 0, 0, 1, 0, 0)]
    public void The_accelerometer_reads_the_browser_motion_in_g(double ax, double ay, double az, float x, float y, float z)
    {
        using var rig = new PageRig();
        rig.Hello();
        // Each axis is divided by 9.80665 and its sign turned, so az = 9.80665 for a device lying
        // face up reads as z = -1.
        rig.Page($$"""{"t":"motion","ax":{{ax}},"ay":{{ay}},"az":{{az}}}""").Frames();
        var a = rig.Runtime.Devices.Sensors.acceleration;
        // Rounding to four places absorbs the float error of the division, which an exact
        // comparison would trip over.
        Assert.Equal(new Vector3(x, y, z), new Vector3(MathF.Round(a.X, 4), MathF.Round(a.Y, 4), MathF.Round(a.Z, 4)));
    }

    /// <summary>
    /// The arguments are alpha, beta and gamma in degrees, and the result turns device axes into a
    /// world where x is east, y north and z up.
    /// </summary>
    [Fact]
    public void The_attitude_turns_the_device_axes_as_the_browser_angles_say()
    {
        // Standing upright (beta 90): the top of the device points at the sky.
        var upright = PageSensors.Attitude(0, 90, 0);
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, upright));
        // Turned a quarter to the left (alpha 90), lying flat: the top points west.
        var turned = PageSensors.Attitude(90, 0, 0);
        AssertNear(-Vector3.UnitX, Vector3.Transform(Vector3.UnitY, turned));
        // Upright, then turned about its own y (gamma 90), now the vertical: its top still up, its right side north.
        var both = PageSensors.Attitude(0, 90, 90);
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, both));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, both));
    }

    [Fact]
    public void The_gyroscope_and_compass_read_the_page_orientation_once_switched_on()
    {
        using var rig = new PageRig();
        // The argument is a JSON fragment spliced into the hello message, hence the leading comma.
        // It says that the page can report its orientation.
        rig.Hello(""","orientation":true""");
        var sensors = rig.Runtime.Devices.Sensors;
        sensors.gyro.enabled = true;
        sensors.compass.enabled = true;
        rig.Page("""{"t":"orientation","a":0,"b":90,"g":0,"h":270.5}""").Frames();
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, sensors.gyro.attitude));
        Assert.Equal((270.5f, 270.5f), (sensors.compass.magneticHeading, sensors.compass.trueHeading));
        Assert.True(rig.Sensors.GyroscopeOn);
    }

    /// <summary>
    /// One motion message may carry the angles along with the acceleration. A single Frames call
    /// follows it, so both must be taken from the same message in the same frame.
    /// </summary>
    [Fact]
    public void The_tilt_pad_s_gravity_and_attitude_are_felt_in_the_same_frame()
    {
        using var rig = new PageRig();
        rig.Hello(""","orientation":true""");
        var sensors = rig.Runtime.Devices.Sensors;
        sensors.gyro.enabled = true;
        rig.Page("""{"t":"motion","ax":0,"ay":9.80665,"az":0,"a":0,"b":90,"g":0,"h":0}""").Frames();
        Assert.Equal(-1, sensors.acceleration.Y, 3);
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, sensors.gyro.attitude));
    }

    [Fact]
    public void The_location_runs_from_the_first_fix_and_fails_when_refused()
    {
        using var rig = new PageRig();
        rig.Hello();
        var location = rig.Runtime.Devices.Sensors.location;
        location.Start();
        rig.Frames();
        Assert.Equal(LocationServiceStatus.Initializing, location.status);
        rig.Page("""{"t":"location","lat":48.85,"lon":2.35,"alt":35,"acc":12,"time":1750000000000}""").Frames();
        Assert.Equal(LocationServiceStatus.Running, location.status);
        // The page gives the time in milliseconds and the game reads seconds, so 1750000000000
        // becomes 1750000000.
        Assert.Equal(new LocationData(48.85, 2.35, 35, 12, 1750000000), location.lastData);

        // Stopping and starting again opens a second session, so the refusal is met while waiting
        // for a fix and not while the service is running.
        location.Stop();
        location.Start();
        rig.Page("""{"t":"location","error":"denied"}""").Frames();
        Assert.Equal((LocationServiceStatus.Failed, false), (location.status, location.isEnabledByUser));
    }

    /// <summary>Numbers no device sends: each is a bad field, logged, and nothing of its message is applied.</summary>
    [Theory]
    [InlineData("""{"t":"touch","id":1,"p":"down","x":1e308,"y":10}""", "x")]
    [InlineData("""{"t":"touch","id":1,"p":"down","x":10,"y":-1e308}""", "y")]
    [InlineData("""{"t":"touch","id":1,"p":"down","x":8193,"y":10}""", "x")]
    [InlineData("""{"t":"pointer","x":1e308,"y":10,"b":1}""", "x")]
    [InlineData("""{"t":"pointer","x":10,"y":-9000,"b":1}""", "y")]
    [InlineData("""{"t":"location","lat":48.85,"lon":2.35,"alt":"NaN","acc":12,"time":1750000000000}""", "alt")]
    [InlineData("""{"t":"location","lat":48.85,"lon":2.35,"alt":1e9,"acc":12,"time":1750000000000}""", "alt")]
    [InlineData("""{"t":"location","lat":48.85,"lon":2.35,"alt":35,"acc":-1,"time":1750000000000}""", "acc")]
    [InlineData("""{"t":"location","lat":48.85,"lon":2.35,"alt":35,"acc":12,"time":1e300}""", "time")]
    [InlineData("""{"t":"location","lat":48.85,"lon":2.35,"alt":35,"acc":12,"time":-1}""", "time")]
    [InlineData("""{"t":"location","lat":48.85,"lon":2.35,"alt":35,"acc":12,"time":null}""", "time")]
    [InlineData("""{"t":"battery","level":1e6,"charging":true}""", "level")]
    [InlineData("""{"t":"battery","level":-0.5,"charging":false}""", "level")]
    public void A_number_no_device_sends_is_a_logged_bad_field_and_changes_nothing(string message, string field)
    {
        using var rig = new PageRig();
        rig.Hello();
        var location = rig.Runtime.Devices.Sensors.location;
        // The service is started so that a location wrongly let through would show, by moving the
        // status from Initializing to Running.
        location.Start();
        rig.Frames();

        // The message goes through the inbox rather than to Apply, so the frame that takes it has
        // to turn the problem into a log entry and carry on.
        rig.Link.Inbox.Post(0, message);
        rig.Frames();

        Assert.True(rig.Run.Logged($"Dropped a page message: bad field '{field}'", LogLevel.Error), string.Join("\n", rig.Run.Errors));
        Assert.Equal(0, rig.Runtime.Input.TouchCount);
        Assert.False(rig.Runtime.Input.PointerPressed(0));
        Assert.Equal(LocationServiceStatus.Initializing, location.status);
        // A level of -1 with status Unknown is the state before any battery message, so it shows
        // that nothing was stored.
        Assert.Equal((-1f, BatteryStatus.Unknown), (rig.Device.BatteryLevel, rig.Device.BatteryStatus));
    }

    /// <summary>
    /// The counterpart of the refusals above: positions somewhat outside the canvas, the end values
    /// of latitude and longitude, and zero accuracy and time are all valid.
    /// </summary>
    [Fact]
    public void What_a_device_does_send_at_the_edges_is_taken()
    {
        using var rig = new PageRig();
        rig.Hello();
        var location = rig.Runtime.Devices.Sensors.location;
        location.Start();
        // A finger dragged off the canvas, a position without a height (the browser's null), a full battery.
        rig.Page("""{"t":"touch","id":1,"p":"down","x":-150,"y":900}""")
            .Page("""{"t":"location","lat":-90,"lon":180,"alt":null,"acc":0,"time":0}""")
            .Page("""{"t":"battery","level":1,"charging":true}""").Frames();

        // The scaling holds outside the canvas too, without clamping: x is -150 * 2 = -300 and y
        // is 1600 - 900 * 2 = -200.
        Assert.Equal(new Vector2(-300, -200), rig.Runtime.Input.Touches[0].position);
        // A null height is read as 0, whereas a null time is refused in the test above.
        Assert.Equal(new LocationData(-90, 180, 0, 0, 0), location.lastData);
        Assert.Equal((1f, BatteryStatus.Full), (rig.Device.BatteryLevel, rig.Device.BatteryStatus));
    }

    /// <summary>
    /// Chinese needs more than the language part of the tag: zh-TW is told by its region and
    /// zh-Hans-CN by its script. A tag that is not known gives "Unknown" rather than an error.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hans-CN", "ChineseSimplified")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("xx", "Unknown")]
    public void The_browser_language_is_named_as_the_system_names_it(string tag, string name) =>
        Assert.Equal(name, PageDeviceInfo.LanguageName(tag));

    /// <summary>
    /// Rotations built from sines and cosines miss the exact axes by tiny amounts, so vectors count
    /// as equal when they are less than 0.0001 apart.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
