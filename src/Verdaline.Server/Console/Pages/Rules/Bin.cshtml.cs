/*
 * Edits one bin of an authority's rules: its name, colour, capacity, and its rule for each mat and
 * family. Both handlers go through FindAsync, which loads the authority and takes the bin from the
 * current rules, draft or published. The post checks the fields, changes the bin inside that rules
 * object and hands the whole object to RulesEditor.SaveDraftAsync, so the rules in service stay
 * untouched until a publication.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Verdaline.Server.Console.Catalogue;
using Verdaline.Server.Console.Rules;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Server.Console.Pages.Rules;

/// <summary>One bin of the account's own authority, named by its number within that authority's rules.</summary>
[RequestFormLimits(ValueCountLimit = MAX_FIELDS)] // one choice per mat and per family, beyond the protocol's small forms
public class RulesBinModel(UserManager<ConsoleUser> users, VerdalineDbContext db, RulesEditor editor, MatCatalogue catalogue)
    : ConsolePageModel(users, db)
{
    public const int MAX_FIELDS = 1024;

    public BucketConfiguration? Bin { get; private set; }
    public IReadOnlyList<CatalogueMat> Mats => catalogue.Mats;
    public IReadOnlyList<CatalogueMatType> Types => catalogue.MatTypes;

    [BindProperty] public string Name { get; set; } = string.Empty;
    [BindProperty] public string? Colour { get; set; }
    [BindProperty] public int Capacity { get; set; }

    public string TypeName(int id) => catalogue.TypeName(id);

    /// <summary>
    /// Needs Bin to be set, so it can be called only once a handler has found the bin; RuleOfMat
    /// has the same condition.
    /// </summary>
    public BinRule RuleOfType(int id) => BinDescription.RuleOfType(Bin!, id);

    public BinRule RuleOfMat(int id) => BinDescription.RuleOfMat(Bin!, id);

    public async Task<IActionResult> OnGetAsync(int id)
    {
        var (found, rules) = await FindAsync(id);
        return found == null ? NotFound() : Page();
    }

    public async Task<IActionResult> OnPostAsync(int id, [FromForm(Name = "Types")] Dictionary<int, BinRule>? types,
        [FromForm(Name = "Mats")] Dictionary<int, BinRule>? mats)
    {
        var (bin, rules) = await FindAsync(id);
        if (bin == null || rules == null)
            return NotFound();
        var name = Name.Trim();
        var colour = BinColors.FromHex(Colour);
        if (name.Length is 0 or > FieldLimits.BinName)
            Problems.Add($"Le nom doit compter de 1 à {FieldLimits.BinName} caractères.");
        if (Capacity is < 1 or > RulesCheck.MAX_CAPACITY)
            Problems.Add($"La contenance doit aller de 1 à {RulesCheck.MAX_CAPACITY}.");
        if (colour == null)
            Problems.Add("La couleur n'est pas lisible.");
        // The bin has not been changed yet, so a refused form leaves the draft as it was.
        if (Problems.Count > 0)
            return Page();

        // Snapshot taken before the bin is overwritten in place; the journal text below compares
        // it with the new state.
        var before = new BucketConfiguration
        {
            Name = bin.Name, BucketId = bin.BucketId, Capacity = bin.Capacity, Color = bin.Color,
            BonusMatTypeIds = [.. bin.BonusMatTypeIds], NeutralMatTypeIds = [.. bin.NeutralMatTypeIds],
            BonusMatIds = [.. bin.BonusMatIds], NeutralMatIds = [.. bin.NeutralMatIds],
        };
        bin.Name = name;
        bin.Capacity = Capacity;
        // The form's colour has no alpha, so the stored colour is put through the same hex
        // conversion before comparing. A bin of colour (10, 20, 30, 0) is posted back as #0a141e
        // when untouched and keeps its alpha 0, which stands for the game's own colour; assigning
        // it regardless would make the bin opaque.
        if (colour != BinColors.FromHex(BinColors.ToHex(bin.Color)))
            bin.Color = colour!.Value;
        bin.BonusMatTypeIds = Chosen(types, BinRule.Right, catalogue.MatTypes.Select(t => t.Id));
        bin.NeutralMatTypeIds = Chosen(types, BinRule.Acceptable, catalogue.MatTypes.Select(t => t.Id));
        bin.BonusMatIds = Chosen(mats, BinRule.Right, catalogue.Mats.Select(m => m.Id));
        bin.NeutralMatIds = Chosen(mats, BinRule.Acceptable, catalogue.Mats.Select(m => m.Id));
        var changes = BinDescription.Changes(before, bin, catalogue);
        await editor.SaveDraftAsync(Authority!.Id, rules, $"Bac « {name} » modifié",
            $"avant : {BinDescription.Of(before)} ; après : {BinDescription.Of(bin)}{(changes.Count == 0 ? "" : " ; " + string.Join(" ; ", changes))}",
            HttpContext.RequestAborted);
        return Redirect("/console/rules");
    }

    /// <summary>
    /// Walks the catalogue's ids rather than the posted ones, so unknown ids are dropped and the
    /// list follows catalogue order. With known ids 1, 2, 3 and choices 1 = Right, 3 = Acceptable,
    /// 9 = Right, asking for Right gives [1]. No choices at all gives an empty list, which clears
    /// that rule from the bin.
    /// </summary>
    private static List<int> Chosen(Dictionary<int, BinRule>? choices, BinRule rule, IEnumerable<int> known) =>
        choices == null ? [] : known.Where(id => choices.TryGetValue(id, out var chosen) && chosen == rule).ToList();

    /// <summary>
    /// Both values are null when no authority could be loaded; Bin alone is null when the number is
    /// not in the rules. The post relies on Bin being the instance held by the returned rules,
    /// since it saves those rules after changing the bin.
    /// </summary>
    private async Task<(BucketConfiguration? Bin, CollectivityConfiguration? Rules)> FindAsync(int bucketId)
    {
        if (!await LoadAuthorityAsync())
            return (null, null);
        var (rules, _) = await editor.CurrentAsync(Authority!.Id, HttpContext.RequestAborted);
        Bin = rules.GetBucket(bucketId);
        return (Bin, rules);
    }
}
