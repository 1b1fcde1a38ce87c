using System.Text.RegularExpressions;
using System.Xml;
using MergeBastion.Engine.Assets;
using MergeBastion.Engine.Platform;

namespace MergeBastion.Game.Localisation;

/// <summary>
/// One language file: an XML document whose "string" elements, at any depth, each hold one text under
/// the key in their "name" attribute. Files live in content/Localisation, named after the language.
/// </summary>
public static partial class LanguageFile
{
    /// <summary>The resource folder of the language files.</summary>
    public const string Folder = "Localisation";

    /// <summary>The resource path of a language's file, e.g. "Localisation/English".</summary>
    public static string PathOf(SystemLanguage language) => Folder + "/" + language;

    /// <summary>How messages name a language's file, e.g. "Localisation/English.xml".</summary>
    public static string SourceOf(SystemLanguage language) => PathOf(language) + ".xml";

    /// <summary>
    /// Parses a file's text, keeping whitespace as written (texts are taken verbatim). A malformed file
    /// throws an <see cref="InvalidDataException"/> "SOURCE: line L, position P: what is wrong".
    /// </summary>
    public static XmlDocument Parse(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(source);
        var document = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document.Load(reader);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{source}: {Where(e)}", e);
        }
        return document;
    }

    /// <summary>"line L, position P: message" for a parser error, without the parser's own location suffix.</summary>
    public static string Where(XmlException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var message = LocationSuffix().Replace(e.Message, "");
        return $"line {e.LineNumber}, position {e.LinePosition}: {message}";
    }

    /// <summary>
    /// Adds the document's entries to <paramref name="into"/> in document order. A key seen before keeps
    /// its first text and <paramref name="error"/> hears of the repeat with its node number (counted from
    /// 1 among the string elements); an element without a name is reported and skipped.
    /// </summary>
    public static void ReadEntries(XmlDocument document, Dictionary<string, string> into, string source, Action<string> error)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(error);
        if (document.DocumentElement is not { } root) return;
        var nodes = root.SelectNodes("//string");
        if (nodes is null) return;
        var number = 0;
        foreach (XmlNode node in nodes)
        {
            number++;
            var key = (node as XmlElement)?.GetAttributeNode("name")?.Value;
            if (string.IsNullOrEmpty(key))
            {
                error($"LoadLanguage: {source}: string element number {number} has no name; skipped");
                continue;
            }
            if (!into.TryAdd(key, node.InnerText))
                error($"An element with '{key}' key already exists in the localisation dictionary. Node number {number}");
        }
    }

    /// <summary>
    /// The start-up check of the English file, which every other language falls back to: it must exist
    /// and parse. Throws an <see cref="InvalidDataException"/> naming the file (and the line) otherwise.
    /// </summary>
    public static void CheckEnglish(TextResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var source = SourceOf(SystemLanguage.English);
        var text = resources.Load(PathOf(SystemLanguage.English))
            ?? throw new InvalidDataException($"{source}: file not found in {resources.RootFolder}");
        Parse(text, source);
    }

    [GeneratedRegex(@"\s*Line \d+, position \d+\.$")]
    private static partial Regex LocationSuffix();
}
