using System.Numerics;
using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>
/// The printed cards as a test plays them in front of the phone's camera: lay a card, move it, tilt it, take it away,
/// several at once; refuse or lose the camera. Each change is seen from the next frame.
/// </summary>
public static class TrackingScript
{
    public static ScriptedImageTracker Tracker(this TestRun run) =>
        run.Runtime.Devices.Tracking.Backend as ScriptedImageTracker
        ?? throw new InvalidOperationException("The run uses its own image tracker, not the scripted one");

    /// <summary>Lays the card in front of the camera (straight ahead at 1 unit, facing it, when no pose is given).</summary>
    public static TestRun ShowCard(this TestRun run, string card, CardPose? pose = null)
    {
        run.Tracker().Show(card, pose);
        return run;
    }

    /// <summary>Lays the card at a point of the camera's frame (the camera looks along +z), facing the camera.</summary>
    public static TestRun ShowCard(this TestRun run, string card, Vector3 position) =>
        run.ShowCard(card, new CardPose(position, Quaternion.Identity));

    public static TestRun MoveCard(this TestRun run, string card, Vector3 position)
    {
        run.Tracker().Move(card, position);
        return run;
    }

    /// <summary>Turns the card by Euler angles in degrees (about x, then y, then z of the camera's frame).</summary>
    public static TestRun TiltCard(this TestRun run, string card, float x, float y, float z = 0)
    {
        const float r = MathF.PI / 180;
        run.Tracker().Tilt(card, Quaternion.CreateFromYawPitchRoll(y * r, x * r, z * r));
        return run;
    }

    public static TestRun HideCard(this TestRun run, string card)
    {
        run.Tracker().Hide(card);
        return run;
    }

    public static TestRun HideAllCards(this TestRun run)
    {
        run.Tracker().HideAll();
        return run;
    }

    /// <summary>The camera films a picture (RGBA, rows from the top), which an AR camera shows under the cards.</summary>
    public static TestRun Film(this TestRun run, int width, int height, Color32[] pixels)
    {
        run.Tracker().Film(width, height, pixels);
        return run;
    }

    public static TestRun LoseCamera(this TestRun run, string reason = "the camera was disconnected")
    {
        run.Tracker().LoseCamera(reason);
        return run;
    }
}
