/*
 * Shows an authority's current rules with their problems and a preview of the bins, and handles
 * the changes made from that page. Adding or removing a bin and changing the picture load the
 * rules with LoadAsync, alter them in memory and store them with RulesEditor.SaveDraftAsync;
 * publishing and discarding work on the stored draft directly. A success redirects, so that
 * refreshing the browser does not post again, while a refused change ends in ShowAsync with the
 * reason.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Verdaline.Server.Console.Catalogue;
using Verdaline.Server.Console.Rules;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Server.Console.Pages.Rules;

public class RulesIndexModel(UserManager<ConsoleUser> users, VerdalineDbContext db, RulesEditor editor, MatCatalogue catalogue)
    : ConsolePageModel(users, db)
{
    public sealed record PreviewBin(string Name, int Capacity, string Fill, string Opacity, bool GameColour);

    public CollectivityConfiguration Rules { get; private set; } = new();
    public bool IsDraft { get; private set; }
    public List<PreviewBin> PreviewBins { get; } = new();

    /// <summary>Why the last change was refused.</summary>
    public string? Refusal { get; private set; }

    [BindProperty] public int NewBucketId { get; set; }
    [BindProperty] public string NewName { get; set; } = string.Empty;
    [BindProperty] public string? ImageUrl { get; set; }

    public async Task<IActionResult> OnGetAsync() => await ShowAsync();

    public async Task<IActionResult> OnPostAddBinAsync()
    {
        if (!await LoadAsync())
            return Forbid();
        var name = NewName.Trim();
        // The number must be free in the rules just loaded, so bins already added to the draft
        // count too. A clash with one of the player's own bins is reported by RulesCheck, which
        // blocks publishing.
        if (NewBucketId is >= 1 and <= 9999 && name.Length is > 0 and <= FieldLimits.BinName && Rules.GetBucket(NewBucketId) == null)
        {
            Rules.DynamicBucketsConfiguration.Add(new BucketConfiguration
            {
                BucketId = NewBucketId, Name = name, Capacity = 30, Color = new RgbaColor(128, 128, 128, 255),
            });
            await editor.SaveDraftAsync(Authority!.Id, Rules, $"Bac « {name} » ajouté", $"numéro {NewBucketId}", HttpContext.RequestAborted);
            return RedirectToPage(new { added = NewBucketId });
        }
        Refusal = $"Le bac n'a pas été ajouté : un numéro de 1 à 9999 encore libre et un nom de 1 à {FieldLimits.BinName} caractères sont attendus.";
        return await ShowAsync(reload: false);
    }

    public async Task<IActionResult> OnPostRemoveBinAsync(int id)
    {
        if (!await LoadAsync())
            return Forbid();
        var bin = Rules.GetBucket(id);
        if (bin == null)
            return NotFound();
        // Any bin can be removed from the draft, even the household one; its absence then appears
        // among the problems and prevents publishing.
        Rules.DynamicBucketsConfiguration.Remove(bin);
        await editor.SaveDraftAsync(Authority!.Id, Rules, $"Bac « {bin.Name} » supprimé", BinDescription.Of(bin), HttpContext.RequestAborted);
        return RedirectToPage();
    }

    public async Task<IActionResult> OnPostPictureAsync()
    {
        if (!await LoadAsync())
            return Forbid();
        var url = ImageUrl?.Trim() ?? string.Empty;
        // An empty address is accepted and removes the picture. Anything else must fit the length
        // limit and be an absolute https address, so a relative path or a plain http address is
        // refused.
        if (url.Length > 0 && (url.Length > FieldLimits.Url || !Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps))
        {
            Refusal = "L'adresse de l'image doit commencer par https://.";
            return await ShowAsync(reload: false);
        }
        Rules.ImageURL = url;
        await editor.SaveDraftAsync(Authority!.Id, Rules, "Adresse de l'image changée", url, HttpContext.RequestAborted);
        return RedirectToPage();
    }

    public async Task<IActionResult> OnPostPublishAsync()
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        // Publishing reads the stored draft itself, so Rules is still empty at this point and is
        // loaded below only when the page must be shown again.
        var (version, problems) = await editor.PublishAsync(Authority!.Id, UserEmail, HttpContext.RequestAborted);
        if (version == null)
        {
            await LoadAsync();
            // The refusal's problems go in first. ShowAsync runs the same check and leaves out
            // what is already listed, so a problem appears once; the message that there is nothing
            // to publish comes only from PublishAsync.
            Problems.AddRange(problems.Except(Problems));
            return await ShowAsync(reload: false);
        }
        return RedirectToPage(new { published = version });
    }

    public async Task<IActionResult> OnPostDiscardAsync()
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        await editor.DiscardDraftAsync(Authority!.Id, HttpContext.RequestAborted);
        return RedirectToPage();
    }

    /// <summary>
    /// Fills Rules and IsDraft from the draft, or from the published rules when there is none.
    /// Callers must stop on false, since Authority cannot be relied on then.
    /// </summary>
    private async Task<bool> LoadAsync()
    {
        if (!await LoadAuthorityAsync())
            return false;
        (Rules, IsDraft) = await editor.CurrentAsync(Authority!.Id, HttpContext.RequestAborted);
        return true;
    }

    /// <summary>
    /// Callers that have already run LoadAsync pass reload: false, which avoids reading the rules a
    /// second time.
    /// </summary>
    private async Task<IActionResult> ShowAsync(bool reload = true)
    {
        if (reload && !await LoadAsync())
            return Forbid();
        // The redirect after a publication carries the new version in the query string, which is
        // how the message survives it.
        if (Request.Query.TryGetValue("published", out var published))
            Message = $"La version {published} est publiée : les jeux la recevront à leur prochain démarrage.";
        Problems.AddRange(editor.Problems(Rules).Except(Problems));
        // The player's own bins come first and are drawn opaque, whatever their alpha.
        foreach (var own in catalogue.FixedBins)
            PreviewBins.Add(new PreviewBin(own.Name, own.Capacity, BinColors.ToHex(new RgbaColor(own.Color.R, own.Color.G, own.Color.B, 255)), "1", false));
        var household = Rules.GetBucket(RulesCheck.HOUSEHOLD_BUCKET_ID);
        // The household bin is left out of the sort and appended, so it comes last whatever its
        // number: bins 300, 200 and 5 are shown as 5, 300, 200. When the rules lack it, a null is
        // appended and skipped in the loop.
        foreach (var bin in Rules.DynamicBucketsConfiguration.Where(b => b.BucketId != RulesCheck.HOUSEHOLD_BUCKET_ID).OrderBy(b => b.BucketId).Append(household))
        {
            if (bin == null)
                continue;
            // Alpha 0 stands for the game's colour. Its opacity would be 0 and the bin invisible,
            // so it gets a grey at full opacity instead.
            var gameColour = bin.Color.A == 0;
            PreviewBins.Add(new PreviewBin(bin.Name ?? string.Empty, bin.Capacity, gameColour ? "#cfcfcf" : BinColors.ToHex(bin.Color),
                gameColour ? "1" : BinColors.Opacity(bin.Color), gameColour));
        }
        return Page();
    }
}
