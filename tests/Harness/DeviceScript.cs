using System.Numerics;
using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>
/// The device as a test plays it: tilt and turn the phone, give headings and positions, answer the activity and
/// the permission dialog, and read what the game asked of the device. Each change is seen from the next frame.
/// </summary>
public static class DeviceScript
{
    static DeviceServices Devices(TestRun run) => run.Runtime.Devices;

    static T Scripted<T>(object backend) where T : class =>
        backend as T ?? throw new InvalidOperationException($"The run uses its own {backend.GetType().Name}, not a {typeof(T).Name}");

    public static ScriptedSensors Sensors(this TestRun run) => Scripted<ScriptedSensors>(Devices(run).Sensors.Backend);
    public static ScriptedDeviceInfo DeviceInfo(this TestRun run) => Scripted<ScriptedDeviceInfo>(Devices(run).Info);
    public static ScriptedActivity Activity(this TestRun run) => Scripted<ScriptedActivity>(Devices(run).Activity);
    public static ScriptedPermissions Permissions(this TestRun run) => Scripted<ScriptedPermissions>(Devices(run).Permissions);
    public static ScriptedExpansionStore ExpansionStore(this TestRun run) => Scripted<ScriptedExpansionStore>(Devices(run).Expansion.Backend);
    public static ScriptedPushClient PushClient(this TestRun run) => Scripted<ScriptedPushClient>(Devices(run).Push.Backend);
    public static ScriptedWebcam Webcam(this TestRun run) => Scripted<ScriptedWebcam>(Devices(run).Webcam.Backend);

    public static IReadOnlyList<DeviceRequest> Vibrations(this TestRun run) => Devices(run).Vibrations;
    public static IReadOnlyList<DeviceRequest> Quits(this TestRun run) => Devices(run).QuitRequests;
    public static IReadOnlyList<DeviceRequest> OpenedUrls(this TestRun run) => Devices(run).OpenedUrls;

    /// <summary>Holds the phone still in a tilt: the accelerometer reads this gravity vector, in g, device axes.</summary>
    public static TestRun Tilt(this TestRun run, Vector3 gravity)
    {
        run.Sensors().Tilt(gravity);
        return run;
    }

    public static TestRun SetAttitude(this TestRun run, Quaternion attitude)
    {
        run.Sensors().SetAttitude(attitude);
        return run;
    }

    public static TestRun SetHeading(this TestRun run, float magnetic, float? trueHeading = null)
    {
        run.Sensors().SetHeading(magnetic, trueHeading);
        return run;
    }

    public static TestRun SetLocation(this TestRun run, double latitude, double longitude, double altitude = 0)
    {
        run.Sensors().SetLocation(latitude, longitude, altitude);
        return run;
    }

    /// <summary>The phone runs this Android release and SDK level, in its description and its build-version fields alike.</summary>
    public static TestRun SetAndroid(this TestRun run, string release, int sdkLevel)
    {
        run.DeviceInfo().SetAndroid(release, sdkLevel);
        var activity = run.Activity();
        activity.BuildVersion = activity.BuildVersion with { Release = release, SdkInt = sdkLevel, Sdk = sdkLevel.ToString() };
        return run;
    }
}
