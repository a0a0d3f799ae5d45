/*
 * Lets an authority's staff write notifications for players, publish them, withdraw them and see
 * how many players have seen them. The handlers load the account's authority first, because the
 * queries and new rows below rely on Authority being set. Publishing and withdrawing share
 * ChangeAsync, and the page's rows come from LoadAsync after any change. A notification's state is
 * not stored: MessageStates.Of works it out from IsActive, the two dates and the current time.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Console.Audit;
using Verdaline.Server.Console.Messages;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages.Messages;

public class NotificationsModel(UserManager<ConsoleUser> users, VerdalineDbContext db, AuditTrail audit, TimeProvider clock)
    : ConsolePageModel(users, db)
{
    public sealed record Row(int Id, string Text, string ImageUrl, string From, MessageState State, int Seen);

    public List<Row> Rows { get; private set; } = new();

    [BindProperty] public string Text { get; set; } = string.Empty;
    [BindProperty] public string? ImageUrl { get; set; }
    [BindProperty] public string? From { get; set; }
    [BindProperty] public bool Publish { get; set; }

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    public async Task<IActionResult> OnGetAsync()
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        await LoadAsync();
        return Page();
    }

    public async Task<IActionResult> OnPostCreateAsync()
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        var text = Text.Trim();
        var image = ImageUrl?.Trim() ?? string.Empty;
        // An empty field means from now on; text that can't be read gives null and is reported
        // below. A typed 09:00 is taken as 09:00 UTC.
        var from = string.IsNullOrWhiteSpace(From) ? Now : MessageStates.ParseUtc(From);
        if (text.Length is 0 or > FieldLimits.NotificationMessage)
            Problems.Add($"Le message doit compter de 1 à {FieldLimits.NotificationMessage} caractères.");
        if (image.Length > 0 && !IsHttps(image))
            Problems.Add("L'adresse de l'image doit commencer par https://.");
        if (from == null)
            Problems.Add("La date n'est pas lisible.");
        // The checks above don't stop at the first failure, so the reader sees the problems
        // together, and nothing is stored unless there are none. That is also what makes
        // from!.Value valid below.
        if (Problems.Count == 0)
        {
            Db.Notifications.Add(new NotificationEntity
            {
                CollectivityId = Authority!.Id, Message = text, ImageUrl = image.Length == 0 ? null : image, IsActive = Publish, PublishedAt = from!.Value,
            });
            audit.Record(Authority.Id, Publish ? "Notification publiée" : "Notification enregistrée comme brouillon", $"{text} (à partir du {from:yyyy-MM-dd HH:mm} UTC)");
            await Db.SaveChangesAsync();
            Message = Publish ? "La notification est publiée." : "La notification est enregistrée comme brouillon.";
            (Text, ImageUrl, From) = (string.Empty, null, null);
        }
        await LoadAsync();
        return Page();
    }

    public Task<IActionResult> OnPostPublishAsync(int id) => ChangeAsync(id, publish: true);

    public Task<IActionResult> OnPostWithdrawAsync(int id) => ChangeAsync(id, publish: false);

    private async Task<IActionResult> ChangeAsync(int id, bool publish)
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        // The authority is part of the lookup, so another authority's notification gives a 404
        // like an unknown id. The row is tracked, so the save below writes the changes.
        var notification = await Db.Notifications.FirstOrDefaultAsync(n => n.Id == id && n.CollectivityId == Authority!.Id);
        if (notification == null)
            return NotFound();
        notification.IsActive = publish;
        // Clearing the date on publishing lets a withdrawn notification come back; setting it on
        // withdrawal is what tells Withdrawn from Draft.
        notification.WithdrawnAt = publish ? null : Now;
        // A past start moves up to the present, while a future one is kept. At 10:00, a start of
        // 08:00 becomes 10:00, but a start of 12:00 stays and the notification shows as scheduled.
        if (publish && notification.PublishedAt < Now)
            notification.PublishedAt = Now;
        audit.Record(Authority!.Id, publish ? "Notification publiée" : "Notification retirée", notification.Message);
        await Db.SaveChangesAsync();
        Message = publish ? "La notification est publiée." : "La notification est retirée : les joueurs ne la verront plus.";
        await LoadAsync();
        return Page();
    }

    private static bool IsHttps(string url) =>
        url.Length <= FieldLimits.Url && Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps;

    private async Task LoadAsync()
    {
        // Read once, so that the rows are judged against the same instant.
        var now = Now;
        // The database does the filtering, sorting and counting of views; the date text and the
        // state are worked out in memory afterwards.
        Rows = (await Db.Notifications.AsNoTracking().Where(n => n.CollectivityId == Authority!.Id)
                .OrderByDescending(n => n.PublishedAt).ThenByDescending(n => n.Id)
                .Select(n => new { n.Id, n.Message, n.ImageUrl, n.PublishedAt, n.IsActive, n.WithdrawnAt, Seen = n.SeenBy.Count })
                .ToListAsync())
            .Select(n => new Row(n.Id, n.Message, n.ImageUrl ?? string.Empty, n.PublishedAt.ToString("yyyy-MM-dd HH:mm"),
                MessageStates.Of(n.IsActive, n.PublishedAt, n.WithdrawnAt, now), n.Seen))
            .ToList();
    }
}
