/*
 * Damages an XML file by parsing it, making one to three edits on the tree and writing it back as
 * UTF-8 without a byte order mark. The elements are listed once before the first edit and each
 * edit picks from that list, while nasty values come from the same number and string tables as the
 * JSON damage. Choices are drawn from the one shared random, so adding or moving a draw changes
 * what a given seed produces. Text that does not parse gets flipped bits instead.
 */
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>Damage to Tiled's XML files: an attribute removed or given a nasty value, an element removed, doubled or
/// repeated many times, properties nested deep, and every attribute of one name changed together.</summary>
internal sealed partial class ContentMutator
{
    /// <summary>
    /// Document order from before the first edit, so the index in a description refers to the
    /// undamaged tree. Copies added by an edit are not in it, and an element that was removed can
    /// still be picked.
    /// </summary>
    XElement[] _elements = [];

    byte[] XmlStructural(byte[] bytes)
    {
        XDocument doc;
        try
        {
            doc = XDocument.Parse(Encoding.UTF8.GetString(bytes));
        }
        catch (XmlException)
        {
            return Flip(bytes);
        }

        _elements = doc.Descendants().ToArray();
        var done = new List<string>();
        var count = 1 + (random.Next(4) == 0 ? random.Next(3) : 0);
        for (var i = 0; i < count; i++)
        {
            done.Add(XmlEdit(doc));
        }

        Description = string.Join("; ", done);
        // With character checks on, saving would throw on a value such as U+0000 from the string
        // table instead of writing a damaged file.
        var settings = new XmlWriterSettings { CheckCharacters = false, Indent = true, Encoding = new UTF8Encoding(false) };
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, settings))
        {
            doc.Save(writer);
        }

        return stream.ToArray();
    }

    string XmlEdit(XDocument doc)
    {
        var element = _elements[random.Next(_elements.Length)];
        var attributes = element.Attributes().ToArray();
        var where = $"<{element.Name.LocalName}> {_elements.ToList().IndexOf(element)}";
        // A roll whose guard fails goes to the default case. Removing or repeating the root ends
        // there, for example, because its Parent is null.
        switch (random.Next(7))
        {
            case 0 when attributes.Length > 0:
                var gone = attributes[random.Next(attributes.Length)];
                gone.Remove();
                return $"removed {gone.Name} of {where}";
            case 1 or 2 when attributes.Length > 0:
                var changed = attributes[random.Next(attributes.Length)];
                changed.Value = NastyText();
                return $"{changed.Name} of {where} = '{changed.Value}'";
            case 3 when element.Parent is not null:
                element.Remove();
                return "removed " + where;
            case 4 when element.Parent is not null:
                var times = random.Next(2) == 0 ? 2 : 200;
                // Counting starts at 1 because the element itself is the first of the repeats: 200
                // times adds 199 copies.
                for (var i = 1; i < times; i++)
                {
                    element.AddAfterSelf(new XElement(element));
                }

                return $"{where} repeated {times} times";
            case 5:
                // Lists inside lists, deeper than any designer nests them.
                XElement inner = new("item", new XAttribute("type", "int"), new XAttribute("value", "1"));
                for (var i = 0; i < 40; i++)
                {
                    inner = new XElement("item", new XAttribute("type", "list"), inner);
                }

                element.Add(new XElement("properties", new XElement("property", new XAttribute("name", "deep"), new XAttribute("type", "list"), inner)));
                return $"a list 40 deep in {where}";
            default:
                if (attributes.Length == 0)
                {
                    element.Add(new XAttribute("id", NastyText()));
                    return $"id added to {where}";
                }

                // The same attribute everywhere in the file, so sizes that must agree change together.
                var name = attributes[random.Next(attributes.Length)].Name;
                var value = NastyText();
                // This walks the tree as it is now, so copies made by an earlier edit change too;
                // elements without the attribute yield null and are filtered out.
                foreach (var a in doc.Descendants().Select(e => e.Attribute(name)).OfType<XAttribute>())
                {
                    a.Value = value;
                }

                return $"every {name} = '{value}'";
        }
    }

    /// <summary>A number or text from the JSON lists, without its quotes (XML cannot write half a surrogate pair; flipped bytes cover those).</summary>
    string NastyText()
    {
        while (true)
        {
            var pick = random.Next(2) == 0 ? _numbers[random.Next(_numbers.Length)] : _strings[random.Next(_strings.Length)];
            // Table strings are JSON tokens: the quotes are cut off and escapes become real
            // characters, so backslash and t turn into one tab. Numbers carry no quotes and pass
            // unchanged.
            var text = pick.StartsWith('"') ? System.Text.RegularExpressions.Regex.Unescape(pick[1..^1]) : pick;
            if (!text.Any(char.IsSurrogate))
            {
                return text;
            }
        }
    }
}
