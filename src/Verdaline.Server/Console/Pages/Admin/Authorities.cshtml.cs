/*
 * Manages the collectivities and the towns attached to them. One handler creates a collectivity,
 * one switches its membership and one attaches a town; they check the input, add an audit entry
 * beside the change and save both with one SaveChangesAsync. A change to a collectivity also
 * invalidates the version cache once it is saved. The handlers then call LoadAsync, so the
 * returned page shows fresh lists together with Message or Problems.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Collectivities;
using Verdaline.Server.Console.Audit;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages.Admin;

public class AuthoritiesModel(UserManager<ConsoleUser> users, VerdalineDbContext db, AuditTrail audit, VersionCache versions)
    : ConsolePageModel(users, db)
{
    public sealed record Row(int Id, string Name, bool IsMember, int ConfigurationVersion, int Towns);

    public List<Row> Collectivities { get; private set; } = new();

    [BindProperty] public string Name { get; set; } = string.Empty;
    [BindProperty] public bool IsMember { get; set; }
    [BindProperty] public int TownCollectivityId { get; set; }
    [BindProperty] public int TownCountryId { get; set; }
    [BindProperty] public string TownPostalCode { get; set; } = string.Empty;
    [BindProperty] public string TownName { get; set; } = string.Empty;

    public List<CountryEntity> Countries { get; private set; } = new();

    public async Task OnGetAsync() => await LoadAsync();

    public async Task<IActionResult> OnPostCreateAsync()
    {
        var name = Name.Trim();
        // The checks form one chain, so one problem is reported at a time, and the database is
        // asked about a duplicate once the length is valid.
        if (name.Length is 0 or > FieldLimits.CollectivityName)
            Problems.Add($"Le nom doit compter de 1 à {FieldLimits.CollectivityName} caractères.");
        else if (await Db.Collectivities.AnyAsync(c => c.Name == name))
            Problems.Add($"La collectivité « {name} » existe déjà.");
        else
        {
            // The cast to int? makes the maximum of an empty table null instead of an exception:
            // no rows give 0 + 1 = 1, a highest id of 7 gives 8. The id is chosen here because the
            // audit entry needs it before the save.
            var id = (await Db.Collectivities.MaxAsync(c => (int?)c.Id) ?? 0) + 1;
            // Version 0 until its staff publish rules: games in its towns keep theirs until then.
            Db.Collectivities.Add(new CollectivityEntity { Id = id, Name = name, IsMember = IsMember, ConfigurationVersion = 0 });
            audit.Record(id, "Collectivité créée", $"{name}, membre : {(IsMember ? "oui" : "non")}");
            await Db.SaveChangesAsync();
            // Comes after the save, so that a cache refilled straight away reads the new row and
            // not the state before it.
            versions.Invalidate();
            Message = $"La collectivité « {name} » est créée sous le numéro {id}.";
        }
        await LoadAsync();
        return Page();
    }

    public async Task<IActionResult> OnPostMembershipAsync(int id)
    {
        var collectivity = await Db.Collectivities.FirstOrDefaultAsync(c => c.Id == id);
        if (collectivity == null)
            return NotFound();
        // Flips the stored value rather than taking one from the form, so posting twice brings the
        // membership back to where it was.
        collectivity.IsMember = !collectivity.IsMember;
        audit.Record(id, collectivity.IsMember ? "Collectivité devenue membre" : "Collectivité retirée des membres", collectivity.Name);
        await Db.SaveChangesAsync();
        versions.Invalidate();
        Message = $"« {collectivity.Name} » : membre {(collectivity.IsMember ? "oui" : "non")}.";
        await LoadAsync();
        return Page();
    }

    public async Task<IActionResult> OnPostTownAsync()
    {
        var postalCode = TownPostalCode.Trim();
        var name = TownName.Trim();
        var country = await Db.Countries.AsNoTracking().FirstOrDefaultAsync(c => c.Id == TownCountryId);
        var collectivity = await Db.Collectivities.AsNoTracking().FirstOrDefaultAsync(c => c.Id == TownCollectivityId);
        // Both rows are used below, the country for its postal code pattern and name, the
        // collectivity for its id and name, so an unknown id ends the request here.
        if (country == null || collectivity == null)
            return NotFound();
        if (name.Length is 0 or > FieldLimits.TownName || postalCode.Length is 0 or > FieldLimits.PostalCode || postalCode.Any(char.IsControl))
            Problems.Add("Donnez le nom de la commune et son code postal.");
        else if (!Api.GeographyApi.MatchesPattern(postalCode, country.PostalCodeRegEx))
            Problems.Add($"« {postalCode} » n'est pas un code postal de {country.Name}.");
        else if (await Db.Towns.AnyAsync(t => t.CountryId == country.Id && t.PostalCode == postalCode && t.Name == name))
            Problems.Add($"{name} ({postalCode}) est déjà rattachée.");
        else
        {
            // The check above identifies a town by country, postal code and name together: two
            // towns can share a code, and one name can occur under two codes. It does not look at
            // the collectivity, so a town already attached to one is refused for another.
            Db.Towns.Add(new TownEntity { CountryId = country.Id, PostalCode = postalCode, Name = name, CollectivityId = collectivity.Id });
            audit.Record(collectivity.Id, "Commune rattachée", $"{name} ({postalCode}, {country.Name})");
            await Db.SaveChangesAsync();
            Message = $"{name} ({postalCode}) est rattachée à « {collectivity.Name} ».";
        }
        await LoadAsync();
        return Page();
    }

    private async Task LoadAsync()
    {
        // Towns.Count becomes a count in SQL, so the towns themselves are not loaded.
        Collectivities = await Db.Collectivities.AsNoTracking().OrderBy(c => c.Id)
            .Select(c => new Row(c.Id, c.Name, c.IsMember, c.ConfigurationVersion, c.Towns.Count)).ToListAsync();
        Countries = await Db.Countries.AsNoTracking().OrderBy(c => c.Position).ToListAsync();
    }
}
