namespace Tumblewick.Game.Localization;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// Sits next to a UI text whose authored text is a key and shows that key's text in the account's
/// language. It follows a change of language, and a new key written into the text by other code.
/// Until the text table has finished its start-up refresh the element keeps showing its key.
/// </summary>
public class TextLocalized : MonoBehaviour
{
    /// <summary>The element shows a resolved text for <see cref="currLanguage"/>.</summary>
    public bool isReady;

    /// <summary>The key; taken from the element's own text the first time it is needed.</summary>
    public string? key;

    /// <summary>The text last written to the element.</summary>
    public string? currText;

    /// <summary>The language of <see cref="currText"/>.</summary>
    public Language currLanguage;

    private Text? textElement;
    private bool reportedMissing;

    /// <summary>The element's text as this component last saw or wrote it; anything else was written by other code.</summary>
    private string? seenText;

    private Text? Element
    {
        get
        {
            if (textElement == null) textElement = GetComponent<Text>();
            if (textElement == null && !reportedMissing)
            {
                reportedMissing = true;
                Debug.LogError("TextLocalized: no UI text on " + gameObject.name);
            }
            return textElement;
        }
    }

    protected override void OnEnable()
    {
        if (!isReady) Check(false);
    }

    protected override void Update()
    {
        var element = Element;
        if (element == null) return;
        string current = element.text ?? "";
        if (seenText != null && current != seenText)
        {
            // Other code wrote a new text: that is the key from now on.
            key = current;
            seenText = current;
            Check(true);
            return;
        }
        if (isReady && Account.language == currLanguage) return;
        Check(true);
    }

    /// <summary>Resolves the key into the element; without <paramref name="anyway"/> only while the element still shows the key.</summary>
    public void Check(bool anyway)
    {
        var element = Element;
        if (element == null) return;
        string current = element.text ?? "";
        if (key == null)
        {
            key = current;
            seenText = current;
        }
        if (!RecordLocalization.IsReady) return;
        if (current != key && !anyway) return;

        string text = RecordLocalization.GetText(key);
        element.text = text;
        seenText = text;
        isReady = text != key;
        currLanguage = Account.language;
        currText = text;
    }
}
