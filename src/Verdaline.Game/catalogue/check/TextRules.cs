/*
 * Collects the catalogue's player-facing texts and files a report entry for each wording fault.
 * Check pulls them one at a time from the lazy iterator Texts, passes each to FrenchText.Faults,
 * then applies the rule on the word "seau". A second pass compares the litre figures in composter
 * descriptions with MaxVolume. Nothing is returned or thrown for a bad text: the ContentReport
 * passed in is the only output.
 */
using System.Text.RegularExpressions;
using Verdaline.Game.Core;

namespace Verdaline.Game.Catalogue.Check;

/// <summary>Every text a player reads, checked with <see cref="FrenchText"/>.</summary>
internal static partial class TextRules
{
    public static void Check(CatalogueDatabases c, Settings s, ContentReport report)
    {
        // Texts hands over labels rather than ids, so the exempt tool is turned into its label
        // once and compared in that form.
        var bioBucketTool = L(s.BioBucketToolId);
        foreach (var (database, record, field, text, sentence) in Texts(c))
        {
            // One text can give several entries, and a null text is passed on too, so
            // FrenchText.Faults decides what a missing text means.
            foreach (var fault in FrenchText.Faults(text, sentence))
                report.Add(database, record, field, $"\"{text}\" {fault}");
            // Regex.IsMatch throws on null, hence the null test first. The exemption needs both
            // the table and the label to match, because ids are only compared within a table: a
            // mat with the bio bucket's number must still be checked.
            if (text is not null && LoneSeau().IsMatch(text) && !(database == typeof(ToolsDB) && record == bioBucketTool))
                report.Add(database, record, field, $"\"{text}\" calls a belt target a \"seau\": only the bio bucket is one (\"bio-seau\"), the others are each a \"bac\"");
        }
        // The shop card shows "Contenance :" right under the description: another figure reads as a contradiction.
        foreach (var composter in c.CompostersDB.Database)
            foreach (Match litres in Litres().Matches(composter.Description ?? ""))
                if (litres.Groups[1].Value != composter.MaxVolume.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    report.Add<CompostersDB>(L(composter.Id), "Description", $"\"{litres.Value}\" differs from the card's Contenance, {composter.MaxVolume}");
    }

    /// <summary>
    /// Group 1 holds the bare digits, which Check compares as text: "80 litres" gives "80" and
    /// passes only when MaxVolume prints as 80.
    /// </summary>
    [GeneratedRegex(@"(\d+)\s*litres?\b", RegexOptions.IgnoreCase)]
    private static partial Regex Litres();

    /// <summary>
    /// The lookbehind lets "bio-seau" through in any letter case, while "bio seau" with a space is
    /// still caught. The word boundaries keep words such as "ruisseau" from matching.
    /// </summary>
    [GeneratedRegex(@"(?<!bio-)\bseaux?\b", RegexOptions.IgnoreCase)]
    private static partial Regex LoneSeau();

    private static string L(int id) => CatalogueCheck.Label(id);

    /// <summary>
    /// Each tuple is table, record label, field, text and a flag that is false for names and true
    /// for descriptions and messages. A new text field is only checked once it is yielded here.
    /// </summary>
    private static IEnumerable<(Type, string, string, string?, bool)> Texts(CatalogueDatabases c)
    {
        foreach (var m in c.MatsDB.Database) { yield return (typeof(MatsDB), L(m.Id), "Name", m.Name, false); yield return (typeof(MatsDB), L(m.Id), "Description", m.Description, true); }
        foreach (var m in c.GardenMatsDB.Database) { yield return (typeof(GardenMatsDB), L(m.Id), "Name", m.Name, false); yield return (typeof(GardenMatsDB), L(m.Id), "Description", m.Description, true); }
        foreach (var t in c.MatTypesDB.Database) yield return (typeof(MatTypesDB), L(t.Id), "Name", t.Name, false);
        foreach (var t in c.ToolTypesDB.Database) yield return (typeof(ToolTypesDB), L(t.Id), "Name", t.Name, false);
        foreach (var t in c.NeedTypesDB.Database) yield return (typeof(NeedTypesDB), L(t.Id), "Name", t.Name, false);
        foreach (var t in c.ProductionTypesDB.Database) yield return (typeof(ProductionTypesDB), L(t.Id), "Name", t.Name, false);
        // Action types are labelled by their enum value instead of an id, in the same form
        // ToolRules uses, so entries from both checks name the record alike.
        foreach (var a in c.ActionTypesDB.Database) yield return (typeof(ActionTypesDB), "ActionTypeEnum " + a.ActionTypeEnum, "Name", a.Name, false);
        foreach (var t in c.ToolsDB.Database)
        {
            yield return (typeof(ToolsDB), L(t.Id), "Name", t.Name, false);
            yield return (typeof(ToolsDB), L(t.Id), "ActionName", t.ActionName, false);
            yield return (typeof(ToolsDB), L(t.Id), "Description", t.Description, true);
        }
        foreach (var v in c.VegetablesDB.Database) yield return (typeof(VegetablesDB), L(v.Id), "Name", v.Name, false);
        foreach (var k in c.CompostersDB.Database) { yield return (typeof(CompostersDB), L(k.Id), "Name", k.Name, false); yield return (typeof(CompostersDB), L(k.Id), "Description", k.Description, true); }
        foreach (var d in c.DecorationsDB.Database) { yield return (typeof(DecorationsDB), L(d.Id), "Name", d.Name, false); yield return (typeof(DecorationsDB), L(d.Id), "Description", d.Description, true); }
        foreach (var s in c.TutorialDB.Database)
        {
            yield return (typeof(TutorialDB), L(s.Id), "Text", s.Text, true);
            // A notification is optional, so an empty one is skipped here instead of being judged
            // as a missing text.
            if (!string.IsNullOrEmpty(s.NotificationText)) yield return (typeof(TutorialDB), L(s.Id), "NotificationText", s.NotificationText, true);
        }
        foreach (var q in c.QuickHelpMessagesDB.Database)
        {
            yield return (typeof(QuickHelpMessagesDB), L(q.Id), "Text", q.Text, true);
            if (!string.IsNullOrEmpty(q.NotificationText)) yield return (typeof(QuickHelpMessagesDB), L(q.Id), "NotificationText", q.NotificationText, true);
        }
        foreach (var a in c.AchievementDB.Database) { yield return (typeof(AchievementDB), L(a.Id), "Name", a.Name, false); yield return (typeof(AchievementDB), L(a.Id), "Description", a.Description, true); }
        foreach (var i in c.InsectDB.Database) { yield return (typeof(InsectDB), L(i.Id), "Name", i.Name, false); yield return (typeof(InsectDB), L(i.Id), "description", i.description, true); }
        // The two quiz results belong to the insect table itself and not to one insect, so their
        // record label is left empty.
        yield return (typeof(InsectDB), "", "resultPositive", c.InsectDB.resultPositive, true);
        yield return (typeof(InsectDB), "", "resultNegative", c.InsectDB.resultNegative, true);
    }
}
