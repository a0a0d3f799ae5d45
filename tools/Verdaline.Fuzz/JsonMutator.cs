/*
 * Makes one damaged variant of a seed document per call to Next, labelled with its kind of damage.
 * Four draws in ten work on raw text, which may no longer parse; the others change a parsed tree
 * and write it back. The seed needs a non-empty Items array of non-empty objects, since an item
 * and a member are picked at random.
 */
using System.Text.Json.Nodes;

namespace Verdaline.Fuzz;

/// <summary>Damages a JSON answer of the form { "Items": [ … ] }: bytes and cuts, odd values, missing, unknown and repeated parts.</summary>
public sealed class JsonMutator
{
    private readonly string _seedText;

    public JsonMutator(string seed) => _seedText = seed;

    public Mutation Next(Random random)
    {
        switch (random.Next(10))
        {
            case 0: return new Mutation(TextMutations.FlipBytes(_seedText, random), "byte flips");
            case 1: return new Mutation(TextMutations.Truncate(_seedText, random), "truncation");
            case 2: return new Mutation(TextMutations.InsertInvalidCharacter(_seedText, random), "invalid character");
            case 3:
                var depth = random.Next(10, 3000);
                return new Mutation("{\"Items\":" + new string('[', depth) + new string(']', depth) + "}", "deep nesting");
        }
        // Parsed anew on each call, so the edits below do not carry over to later inputs.
        var root = JsonNode.Parse(_seedText)!.AsObject();
        var items = root["Items"]!.AsArray();
        var item = items[random.Next(items.Count)]!.AsObject();
        var member = item.Select(p => p.Key).ToList()[random.Next(item.Count)];
        string kind;
        switch (random.Next(11))
        {
            case 0: kind = "removed member"; item.Remove(member); break;
            case 1: kind = "null value"; item[member] = null; break;
            case 2: kind = "empty text"; item[member] = ""; break;
            case 3: kind = "blank text"; item[member] = "  \t "; break;
            case 4: kind = "long string"; item[member] = TextMutations.LongString(random); break;
            // Parsing the literal keeps its text as written, so 1e400 reaches the reader although
            // it exceeds the range of a double.
            case 5: kind = "huge number"; item[member] = JsonNode.Parse(TextMutations.Pick(random, ["1E+39", "2147483648", "-2147483649", "1e400"])); break;
            case 6: kind = "negative number"; item[member] = -1; break;
            case 7: kind = "null item"; items.Add(null); break;
            case 8: kind = "duplicated item"; items.Add(item.DeepClone()); break;
            case 9: kind = "unknown member"; item["Stranger"] = new JsonArray(1, 2); break;
            default:
                kind = "lone surrogate";
                var surrogate = TextMutations.Pick(random, ["\uD800", "\\uD800", "\\uDFFF\\uD800", "\uDC00x"]);
                // A plain marker goes through serialising, which would not write a lone surrogate
                // unchanged; the surrogate is then put into the finished text.
                item[member] = "SURROGATE";
                return new Mutation(root.ToJsonString().Replace("SURROGATE", "a" + surrogate + "b", StringComparison.Ordinal), kind);
        }
        return new Mutation(root.ToJsonString(), kind);
    }
}
