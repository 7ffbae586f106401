using Orvane.Platform;

namespace Orvane.App;

/// <summary>Vibrations, pages to open and quit requests the game made since the last frame go to the page, each kind in the order made.</summary>
internal sealed class DeviceRequests(PageLink link)
{
    int _vibrations, _urls, _quits;

    public void Forward(DeviceServices devices)
    {
        for (; _vibrations < devices.Vibrations.Count; _vibrations++) link.Send("""{"t":"vibrate","ms":400}""");
        for (; _urls < devices.OpenedUrls.Count; _urls++)
            link.Send($$"""{"t":"open","url":{{Json.Text(devices.OpenedUrls[_urls].Detail)}}}""");
        for (; _quits < devices.QuitRequests.Count; _quits++) link.Send("""{"t":"quit"}""");
    }
}
