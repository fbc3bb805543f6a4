using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.UpgradeSystem;

/// <summary>
/// The text templates of a button: labels on the object and its children holding placeholders written as a name
/// between asterisks ("*price*"). When created it records, for each placeholder name, the labels that contain it
/// and their text at that moment; setters then fill the placeholders in. A name with no labels does nothing.
/// </summary>
public sealed class ButtonParser : Component
{
    /// <summary>Every label on the object and its children, taken when created.</summary>
    public List<Text> texts = [];

    /// <summary>Every image on the object and its children, taken when created.</summary>
    public List<Image> images = [];

    /// <summary>The labels holding each placeholder name (without the asterisks).</summary>
    public Dictionary<string, List<TextField>> propertyFieldCouples = new(StringComparer.Ordinal);

    private bool scanned;

    /// <summary>Creation step: scans the labels for placeholders (unless a setter already needed them).</summary>
    protected override void Awake()
    {
        if (!scanned)
        {
            Scan();
        }
    }

    /// <summary>Records the labels and placeholders again (the scene may call it after building its labels).</summary>
    public void Scan()
    {
        scanned = true;
        texts = GetComponentsInChildren<Text>(true);
        images = GetComponentsInChildren<Image>(true);
        propertyFieldCouples.Clear();
        foreach (var label in texts)
        {
            var text = label.text;
            foreach (var name in Placeholders(text))
            {
                if (!propertyFieldCouples.TryGetValue(name, out var fields))
                {
                    fields = [];
                    propertyFieldCouples.Add(name, fields);
                }

                if (!fields.Exists(f => ReferenceEquals(f.field, label)))
                {
                    fields.Add(new TextField { field = label, defaultString = text });
                }
            }
        }
    }

    /// <summary>
    /// Replaces every "*<paramref name="key"/>*" by <paramref name="value"/> in the labels of the key, starting from
    /// the recorded text when <paramref name="forceDefault"/> is set and from the current text otherwise.
    /// </summary>
    public void SetText(string key, string value, bool forceDefault)
    {
        EnsureScanned();
        if (!propertyFieldCouples.TryGetValue(key, out var fields))
        {
            return;
        }

        var placeholder = "*" + key + "*";
        foreach (var f in fields)
        {
            var from = forceDefault ? f.defaultString : f.field.text;
            f.field.text = from.Replace(placeholder, value, StringComparison.Ordinal);
        }
    }

    /// <summary>Replaces the whole text of the labels of the key.</summary>
    public void SetFullText(string key, string value)
    {
        EnsureScanned();
        if (propertyFieldCouples.TryGetValue(key, out var fields))
        {
            foreach (var f in fields)
            {
                f.field.text = value;
            }
        }
    }

    /// <summary>Recolours the labels of the key.</summary>
    public void SetColor(string key, Color color)
    {
        EnsureScanned();
        if (propertyFieldCouples.TryGetValue(key, out var fields))
        {
            foreach (var f in fields)
            {
                f.field.color = color;
            }
        }
    }

    /// <summary>Resizes the text of the labels of the key.</summary>
    public void SetFontSize(string key, float size)
    {
        EnsureScanned();
        if (propertyFieldCouples.TryGetValue(key, out var fields))
        {
            foreach (var f in fields)
            {
                f.field.fontSize = size;
            }
        }
    }

    // A parser added while its scene is still waking may be asked before its own creation step has run.
    private void EnsureScanned()
    {
        if (!scanned)
        {
            Scan();
        }
    }

    /// <summary>The placeholder names in a text: an asterisk, ASCII letters (possibly none) and an asterisk.</summary>
    internal static List<string> Placeholders(string text)
    {
        var names = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '*')
            {
                i++;
                continue;
            }

            var end = i + 1;
            while (end < text.Length && char.IsAsciiLetter(text[end]))
            {
                end++;
            }

            if (end < text.Length && text[end] == '*')
            {
                var name = text.Substring(i + 1, end - i - 1);
                if (!names.Contains(name))
                {
                    names.Add(name);
                }

                i = end + 1;
            }
            else
            {
                i = end;
            }
        }

        return names;
    }
}
