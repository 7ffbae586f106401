using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The menu's message that tells where a demo's deck is reads its address as a link: written in the link colour, and
/// a tap on the message opens it, as its button does. Only while that message is shown: every other message of the
/// menu's box takes no tap.
/// </summary>
public sealed class DeckLink : Script
{
    /// <summary>Reads on the dialog's cream at over 4.5:1.</summary>
    public static readonly Color LinkColor = new(0.11f, 0.31f, 0.6f, 1);

    public Text? message;
    public Button? button;
    string _shown = "";
    string _address = "";

    /// <summary>The message text with <paramref name="address"/> written as a link; the message takes taps for it
    /// once shown.</summary>
    public static string Linked(string address) =>
        $"<color=#{(int)(LinkColor.r * 255):x2}{(int)(LinkColor.g * 255):x2}{(int)(LinkColor.b * 255):x2}>{address}</color>";

    public void Show(string address)
    {
        _address = address;
        _shown = message?.text ?? "";
        if (button is not null) button.Enabled = true;
    }

    protected override void OnFrame()
    {
        // Another message took the dialog: it is no link.
        if (button is { Enabled: true } && message?.text != _shown) button.Enabled = false;
    }

    void Open()
    {
        if (message?.text == _shown && _address.Length > 0) Runtime.Current.Devices.OpenUrl(_address);
    }

    /// <summary>The link on the message text of the menu's alert, off until a deck is told.</summary>
    public static DeckLink On(Text message)
    {
        var link = message.Owner.AddComponent<DeckLink>();
        link.message = message;
        message.raycastTarget = true;
        link.button = message.Owner.AddComponent<Button>();
        link.button.targetGraphic = message;
        link.button.transition = Transition.None;
        link.button.onClick.AddListener(link.Open);
        link.button.Enabled = false;
        return link;
    }
}
