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

    public async Task OnGetAsync() => await LoadAsync();

    public async Task<IActionResult> OnPostCreateAsync()
    {
        var name = Name.Trim();
        if (name.Length is 0 or > FieldLimits.CollectivityName)
            Problems.Add($"Le nom doit compter de 1 à {FieldLimits.CollectivityName} caractères.");
        else if (await Db.Collectivities.AnyAsync(c => c.Name == name))
            Problems.Add($"La collectivité « {name} » existe déjà.");
        else
        {
            var id = (await Db.Collectivities.MaxAsync(c => (int?)c.Id) ?? 0) + 1;
            Db.Collectivities.Add(new CollectivityEntity { Id = id, Name = name, IsMember = IsMember, ConfigurationVersion = 1 });
            audit.Record(id, "Collectivité créée", $"{name}, membre : {(IsMember ? "oui" : "non")}");
            await Db.SaveChangesAsync();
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
        collectivity.IsMember = !collectivity.IsMember;
        audit.Record(id, collectivity.IsMember ? "Collectivité devenue membre" : "Collectivité retirée des membres", collectivity.Name);
        await Db.SaveChangesAsync();
        versions.Invalidate();
        Message = $"« {collectivity.Name} » : membre {(collectivity.IsMember ? "oui" : "non")}.";
        await LoadAsync();
        return Page();
    }

    private async Task LoadAsync() =>
        Collectivities = await Db.Collectivities.AsNoTracking().OrderBy(c => c.Id)
            .Select(c => new Row(c.Id, c.Name, c.IsMember, c.ConfigurationVersion, c.Towns.Count)).ToListAsync();
}
