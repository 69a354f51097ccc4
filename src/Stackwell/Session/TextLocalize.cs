using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Device;
using Stackwell.Engine.UI;

namespace Stackwell.Session;

/// <summary>
/// A UI text that shows its <see cref="StringLocalize"/> in the selected language, each time it is
/// enabled, so a language switch shows on the next opening of a panel.
/// </summary>
public sealed class TextLocalize : Component
{
    public StringLocalize text = new();

    UIText? label;

    protected override void Awake()
    {
        label = GetComponent<UIText>();
        // A text written for the device's own language goes to the share text as well.
        string device = DeviceFacts.Current.Language.ToString();
        foreach (var name in text.language)
        {
            if (name != device)
                continue;
            foreach (var entry in text.settingLanguage)
            {
                if (entry.systemLanguage != name)
                    continue;
                if (label is not null)
                    label.text = entry.text;
                if (GetComponent<ShareText>() is { } share)
                    share.shareText = entry.text;
            }
        }
    }

    protected override void OnEnable() => Show();

    protected override void Start() => Show();

    void Show()
    {
        if (label is not null)
            label.text = text.GetText();
    }
}
