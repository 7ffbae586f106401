using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>A stand-alone language list: one button per language, named after it, and an event for the pick.</summary>
public sealed class LanguageSelector : Script
{
    public delegate void LanguageSelectedEventHandler(string language);

    public List<Button> buttons = [];
    /// <summary>The drawing material of a language that cannot be picked.</summary>
    public Material? disabledMaterial;
    public event LanguageSelectedEventHandler? LanguageSelectedEvent;
    bool _selected;

    /// <summary>Shows the list and allows one pick.</summary>
    public void Show()
    {
        Owner.SetActive(true);
        _selected = false;
    }

    /// <summary>Shows the list with only the given languages usable (the pick allowance is left as it was).</summary>
    public void Show(string[] supportedLanguages)
    {
        Owner.SetActive(true);
        foreach (var button in buttons)
        {
            var usable = Array.IndexOf(supportedLanguages, button.Owner.Name) >= 0;
            button.interactable = usable;
            if (button.targetGraphic is { } graphic) graphic.material = usable ? null : disabledMaterial;
        }
    }

    /// <summary>The first pick of a showing fires the event (the list stays) or, without listeners, hides the list.</summary>
    public void OnLanguageSelected()
    {
        if (_selected) return;
        _selected = true;
        if (LanguageSelectedEvent is { } handlers && Runtime.Current.Ui.Selected?.GetComponent<Button>() is { } button)
        {
            handlers(button.Owner.Name);
            return;
        }
        Owner.SetActive(false);
    }

    public void OnCancel() => Owner.SetActive(false);
}
