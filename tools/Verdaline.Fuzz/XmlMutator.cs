/*
 * Produces one randomly damaged variant of a valid XML seed per call to Next. Four of its
 * seventeen draws work on the whole text: flipped bytes, a cut, a stray character or a document
 * type. The other thirteen edit a copy of the parsed tree and write it out again. Damage the tree
 * would escape on writing goes in as a placeholder token, swapped for raw text at the end. For
 * tree edits, the mutation also carries a flag telling whether the garden should come through
 * untouched, worked out from where the change lands.
 */
using System.Xml.Linq;

namespace Verdaline.Fuzz;

/// <summary>
/// Damages an XML document: bytes and cuts, then changes aimed at one element or attribute (duplicated,
/// reordered, unknown, removed or renamed parts, empty list entries, odd numbers, long and invalid texts,
/// deep nesting, entity tricks). Each change knows whether it lies inside the garden.
/// </summary>
public sealed class XmlMutator
{
    /// <summary>
    /// Must not occur in a seed, since every occurrence is replaced. Being only letters and digits,
    /// it works as an element name and is written without escaping.
    /// </summary>
    private const string TOKEN = "FUZZTOKEN7731";
    private static readonly XNamespace _xsi = "http://www.w3.org/2001/XMLSchema-instance";

    /// <summary>Texts written raw into an attribute value: character and entity references.</summary>
    private static readonly string[] _references =
    [
        "a&#xD800;b", "&#xDFFF;", "&#0;", "&#x1;", "&#x110000;", "&#xFFFE;", "&#65535;", "&lt;TerrainData&gt;", "&amp;lt;",
        "&#38;#60;", "&undefined;", "&#x;", "&#-1;", "&#99999999999;", "&quot;&apos;", "\u0001&#x85;",
    ];

    /// <summary>
    /// In the first entry each level repeats the one before ten times: a is 10 characters, b 100, c
    /// 1,000 and d 10,000. Only the first two entries also get a reference in the body, added by
    /// Doctype.
    /// </summary>
    private static readonly string[] _doctypes =
    [
        "<!DOCTYPE UserData [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">]>",
        "<!DOCTYPE UserData [<!ENTITY xxe SYSTEM \"file:///etc/passwd\">]>",
        "<!DOCTYPE UserData SYSTEM \"http://127.0.0.1:9/evil.dtd\">",
        "<!DOCTYPE UserData [<!ATTLIST UserData Money CDATA \"5\">]>",
    ];

    /// <summary>
    /// Never edited: Next works on a copy and Doctype only reads it, so damage does not pile up
    /// between calls.
    /// </summary>
    private readonly XDocument _seed;
    private readonly string _seedText;
    private readonly string? _gardenElement;
    private readonly string[] _keyAttributes;

    /// <param name="gardenElement">The element holding the garden; null when the document has none.</param>
    /// <param name="keyAttributes">Root attributes whose change may legitimately start a new game.</param>
    public XmlMutator(string seed, string? gardenElement = null, params string[] keyAttributes)
    {
        // The text is kept as given for the whole-text damage, while tree edits are written from
        // the parsed form, where spacing may differ. Parsing throws if the seed is not well
        // formed.
        _seedText = seed;
        _seed = XDocument.Parse(seed, LoadOptions.None);
        _gardenElement = gardenElement;
        _keyAttributes = keyAttributes;
    }

    public Mutation Next(Random random)
    {
        // Draws 0 to 3 return here; 4 to 16 match no case and go on to the tree edits.
        switch (random.Next(17))
        {
            case 0: return new Mutation(TextMutations.FlipBytes(_seedText, random), "byte flips");
            case 1: return new Mutation(TextMutations.Truncate(_seedText, random), "truncation");
            case 2: return new Mutation(TextMutations.InsertInvalidCharacter(_seedText, random), "invalid character");
            case 3: return new Mutation(Doctype(random), "entity trick");
        }
        var document = new XDocument(_seed);
        var elements = document.Root!.DescendantsAndSelf().ToList();
        var element = elements[random.Next(elements.Count)];
        // Null for the root, which rules out duplicating, removing or renaming it, as a document
        // needs exactly one root.
        var child = element == document.Root ? null : element;
        string? raw = null;
        string kind;
        // Worked out before the edit, because a removed element no longer has the ancestors that
        // InGarden looks through.
        var spares = !InGarden(element);
        // A case whose guard fails falls to the default, so drawing 0 with the root chosen changes
        // a value instead.
        switch (random.Next(13))
        {
            case 0 when child is not null:
                kind = "duplicated element";
                child.AddAfterSelf(new XElement(child));
                break;
            case 1 when element.Elements().Count() > 1:
                kind = "reordered elements";
                // ToList has to run before the children are removed; the lazy query would
                // otherwise find none left. The shuffle may happen to give the old order back.
                var shuffled = element.Elements().OrderBy(_ => random.Next()).ToList();
                element.Elements().Remove();
                element.Add(shuffled);
                break;
            case 2:
                kind = "unknown element";
                // Holds wherever the stranger lands, even inside the garden.
                spares = true;
                var stranger = new XElement("Stranger" + random.Next(3), new XAttribute("Id", "7"), new XElement("int", "1"));
                InsertChild(element, stranger, random);
                break;
            case 3 when child is not null:
                kind = "removed element";
                child.Remove();
                break;
            case 4 when child is not null:
                kind = "renamed element";
                var name = child.Name.LocalName;
                var at = random.Next(name.Length);
                var letter = (char)('a' + random.Next(26));
                // Makes sure the name really changes: a drawn "c" equal to the old letter becomes
                // "d", and "z" becomes "y".
                if (letter == name[at]) letter = letter == 'z' ? 'y' : (char)(letter + 1);
                child.Name = name[..at] + letter + name[(at + 1)..];
                break;
            case 5:
                kind = "empty list entry";
                spares = true;
                var list = elements.Where(IsList).ToList();
                // Without any list to extend, a value is changed instead, and the default case
                // sets its own kind and flag.
                if (list.Count == 0) goto default;
                var holder = list[random.Next(list.Count)];
                // Declaring the prefix on the root makes the entry below read xsi:nil. Setting the
                // attribute again where the seed already has it only rewrites its value.
                document.Root!.SetAttributeValue(XNamespace.Xmlns + "xsi", _xsi.NamespaceName);
                var entry = new XElement(holder.Elements().First().Name, new XAttribute(_xsi + "nil", "true"));
                InsertChild(holder, entry, random);
                break;
            case 6:
                kind = "deep nesting";
                spares = true;
                // Written raw after the indented text: indented, the document would grow with the square of the depth.
                var depth = random.Next(50, 5000);
                // A depth of 2 gives "<Deep><Deep></Deep></Deep>"; the real depth runs from 50 to
                // 4,999.
                raw = string.Concat(Enumerable.Repeat("<Deep>", depth)) + string.Concat(Enumerable.Repeat("</Deep>", depth));
                InsertChild(element, new XElement(TOKEN), random);
                break;
            case 7:
                kind = "unknown attribute";
                spares = true;
                element.SetAttributeValue("Stranger", "NaN");
                break;
            default:
                // A value is an attribute or the text of an element without children.
                var values = elements.SelectMany(e => e.Attributes()).Where(a => !a.IsNamespaceDeclaration).Cast<XObject>()
                    .Concat(elements.Where(e => !e.HasElements && e != document.Root)).ToList();
                // Needs at least one candidate, so a seed must have an attribute or a childless
                // element below its root; indexing an empty list throws. Namespace declarations
                // were left out above, which keeps the prefixes bound.
                var value = values[random.Next(values.Count)];
                var owner = value as XElement ?? value.Parent!;
                var valueName = value is XAttribute a ? a.Name.LocalName : owner.Name.LocalName;
                // Recomputed because the value's owner is drawn afresh and need not be the element
                // picked earlier. A key attribute clears the flag even outside the garden. Its
                // name is compared without regard to the owner.
                spares = !InGarden(owner) && !_keyAttributes.Contains(valueName);
                // Text set this way is escaped on writing, so "&" comes out as "&amp;". That is
                // why raw references go through the token.
                void Set(string text)
                {
                    if (value is XAttribute attribute) attribute.Value = text;
                    else ((XElement)value).Value = text;
                }
                switch (random.Next(6))
                {
                    case 0: kind = "odd number"; Set(TextMutations.OddNumber(random)); break;
                    case 1: kind = "NaN or infinity"; Set(TextMutations.NotANumber(random)); break;
                    case 2: kind = "long string"; Set(TextMutations.LongString(random)); break;
                    case 3: kind = "negative number"; Set(TextMutations.Pick(random, ["-1", "-0.5", "-2147483648", "-1E+20"])); break;
                    case 4: kind = "removed value"; if (value is XAttribute gone) gone.Remove(); else ((XElement)value).Remove(); break;
                    default:
                        kind = "entity trick";
                        raw = TextMutations.Pick(random, _references);
                        Set(TOKEN);
                        break;
                }
                break;
        }
        var text = Text(document);
        // The element form must be replaced first: the second call alone would leave the "<" and "
        // />" around the nested tags. It serves tokens that stand in for a value.
        if (raw is not null) text = text.Replace($"<{TOKEN} />", raw, StringComparison.Ordinal).Replace(TOKEN, raw, StringComparison.Ordinal);
        return new Mutation(text, kind, spares);
    }

    /// <summary>
    /// The garden element itself counts as inside. With no garden element named, nothing does.
    /// </summary>
    private bool InGarden(XElement element) =>
        _gardenElement is not null && element.AncestorsAndSelf().Any(e => e.Name.LocalName == _gardenElement);

    /// <summary>An element whose children are all items of one type, such as a list of vegetables.</summary>
    private static bool IsList(XElement element)
    {
        // A single child is enough. The root and elements with attributes are excluded, so a
        // record with one nested part can still qualify if it has no attributes.
        var items = element.Elements().ToList();
        return items.Count > 0 && items.All(i => i.Name == items[0].Name) && element.Parent is not null && !element.HasAttributes;
    }

    /// <summary>
    /// The new child goes before a randomly chosen one, so it comes last only when the parent had
    /// no child elements; any text of the parent then stays in front of it.
    /// </summary>
    private static void InsertChild(XElement parent, XElement child, Random random)
    {
        var children = parent.Elements().ToList();
        if (children.Count == 0) parent.Add(child);
        else children[random.Next(children.Count)].AddBeforeSelf(child);
    }

    private string Doctype(Random random)
    {
        var doctype = TextMutations.Pick(random, _doctypes);
        var body = Text(_seed);
        // Searches from just past the "?>" of the declaration, so the document type lands between
        // it and the root, where XML wants it. This relies on the seed having a declaration.
        var rootStart = body.IndexOf('<', body.IndexOf("?>", StringComparison.Ordinal) + 2);
        var withDoctype = body[..rootStart] + doctype + "\n" + body[rootStart..];
        if (doctype.Contains("ENTITY d", StringComparison.Ordinal) || doctype.Contains("xxe", StringComparison.Ordinal))
        {
            var entity = doctype.Contains("xxe", StringComparison.Ordinal) ? "&xxe;" : "&d;";
            // Finds the opening quote of the root's first attribute, so a value of "5" becomes
            // "&d;5". The entity is then used and not merely declared, which relies on the root
            // having an attribute.
            var quote = withDoctype.IndexOf('"', withDoctype.IndexOf("<" + _seed.Root!.Name.LocalName + " ", StringComparison.Ordinal) + 1);
            if (quote > 0) withDoctype = withDoctype[..(quote + 1)] + entity + withDoctype[(quote + 1)..];
        }
        return withDoctype;
    }

    /// <summary>
    /// Writing the root alone leaves out the declaration, so it is put back in front when the seed
    /// has one.
    /// </summary>
    private static string Text(XDocument document) =>
        (document.Declaration is { } declaration ? declaration + "\n" : string.Empty) + document.Root!.ToString(SaveOptions.None);
}
