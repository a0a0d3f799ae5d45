/*
 * Feeds single texts to the French writing rules and compares the faults returned with a fragment
 * of the expected message, so rewording a message can break these cases.
 */
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Tests.Catalogue.Check;

public class FrenchTextTests
{
    /// <summary>
    /// The flag separates sentences from labels: "Niveau 5" passes as a label without an end mark,
    /// while "Trie tes déchets" fails as a sentence. A month may take a capital only where a
    /// sentence starts, as "Juillet" does after the full stop.
    /// </summary>
    [Theory]
    [InlineData("Bravo, tu as trié ton premier déchet !", true, null)]
    [InlineData("Coquilles d'œufs", false, null)]
    [InlineData("Niveau 5", false, null)]
    [InlineData("Ce n'est pas le bon…", true, null)]
    [InlineData("", true, "is empty")]
    [InlineData("   ", false, "is empty")]
    [InlineData("[UNKNOWN MAT]", false, "capital letter")]
    [InlineData("bravo !", true, "capital letter")]
    [InlineData("Bravo!", true, "space before ! ? ; and :")]
    [InlineData("Attention : c'est fragile , très fragile.", true, "no space before a comma")]
    [InlineData("Trie tes déchets", true, "must end with")]
    [InlineData("Pelle.", false, "must not end with punctuation")]
    [InlineData("Sort the waste into the bin.", true, "English word")]
    [InlineData(" Salade", false, "blanks")]
    [InlineData("Le chou se plante en Juin.", true, "lower case")]
    [InlineData("Plante-le en juin. Juillet est trop tard.", true, null)]
    [InlineData("Posséder 10\u202f000 pièces à 95\u202f% d'efficacité.", true, null)]
    [InlineData("Posséder 10 000 pièces.", true, "U+202F")]
    [InlineData("Tourner à 95\u00A0% d'efficacité.", true, "U+202F")]
    [InlineData("Jette-le dans la bonne poubelle.", true, "\"bac\"")]
    [InlineData("Les bouteilles vont dans la borne à verre.", true, "\"bac\"")]
    public void Texts_follow_French_writing(string text, bool isSentence, string? fault)
    {
        var faults = FrenchText.Faults(text, isSentence).ToList();
        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains(fault));
    }
}
