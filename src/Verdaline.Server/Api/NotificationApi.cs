/*
 * Delivers an authority's notifications to its players one at a time. GetNextAsync picks the
 * oldest one without a seen record for the player and changes nothing, so repeated calls return
 * the same notification until PostSeenAsync stores that record. Both handlers first check that the
 * player belongs to the authority concerned.
 */
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;
using Verdaline.Server.Data;
using Verdaline.Shared.Notifications;
using Verdaline.Shared.Protocol;
namespace Verdaline.Server.Api;

public static class NotificationApi
{
    public static RouteGroupBuilder MapNotificationApi(this RouteGroupBuilder group)
    {
        group.MapGet(ProtocolPaths.GetNotification, GetNextAsync);
        group.MapPost(ProtocolPaths.PostNotificationSeen, PostSeenAsync);
        return group;
    }

    /// <summary>The oldest active notification of the player's authority that the player has not seen yet.</summary>
    private static async Task<IResult> GetNextAsync(HttpRequest request, VerdalineDbContext db, TimeProvider clock, CancellationToken cancellationToken)
    {
        var input = new InputReader(request.Query);
        var collectivityId = input.Int("IdCollectivity", 0, int.MaxValue);
        // The full range is accepted so that a player without a positive id gets the ordinary
        // not-found answer below, not a 400.
        var playerId = input.Int("IdPlayer", int.MinValue, int.MaxValue);
        if (!input.IsValid)
            return ProtocolResults.Invalid(input);
        if (playerId <= 0)
            return ProtocolResults.NotFound();
        // Only a registered player of this authority is served its notifications: any other could never mark them seen.
        if (!await db.Players.AnyAsync(p => p.Id == playerId && p.CollectivityId == collectivityId, cancellationToken))
            return ProtocolResults.NotFound();
        var now = clock.GetUtcNow().UtcDateTime;
        // Notifications dated in the future stay hidden until their time comes. The id settles
        // equal dates: with 7 and 9 published at the same moment, 7 is served first, and 9 once 7
        // has been marked seen.
        var notification = await db.Notifications.AsNoTracking()
            .Where(n => n.CollectivityId == collectivityId && n.IsActive && n.PublishedAt <= now && !n.SeenBy.Any(s => s.PlayerId == playerId))
            .OrderBy(n => n.PublishedAt).ThenBy(n => n.Id)
            .Select(n => new CollectivityNotification { IdNotification = n.Id, Message = n.Message, ImageURL = n.ImageUrl ?? string.Empty })
            .FirstOrDefaultAsync(cancellationToken);
        return notification == null ? ProtocolResults.NotFound() : ProtocolResults.Xml(notification.ToDocument());
    }

    private static async Task<IResult> PostSeenAsync(HttpContext context, VerdalineDbContext db, TimeProvider clock)
    {
        var (input, failure) = await FormInput.ReadAsync(context);
        if (input == null)
            return failure!;
        var notificationId = input.Int("IdNotification", 1, int.MaxValue);
        var playerId = input.Int("IdPlayer", 1, int.MaxValue);
        if (!input.IsValid)
            return ProtocolResults.Invalid(input);

        var cancellationToken = context.RequestAborted;
        // Gives null both for an unknown player and for one without an authority; neither can
        // acknowledge anything, so the two cases share one answer.
        var playerCollectivity = await db.Players.Where(p => p.Id == playerId).Select(p => p.CollectivityId).FirstOrDefaultAsync(cancellationToken);
        if (playerCollectivity == null
            || !await db.Notifications.AnyAsync(n => n.Id == notificationId && n.CollectivityId == playerCollectivity, cancellationToken))
            return ProtocolResults.NotFound();
        // A repeated acknowledgement succeeds without a write and keeps the first SeenAt.
        if (await db.NotificationsSeen.AnyAsync(s => s.NotificationId == notificationId && s.PlayerId == playerId, cancellationToken))
            return ProtocolResults.Success();
        db.NotificationsSeen.Add(new NotificationSeenEntity
        {
            NotificationId = notificationId, PlayerId = playerId, SeenAt = clock.GetUtcNow().UtcDateTime,
        });
        try
        {
            // Two requests can both pass the check above before either saves. If this save fails,
            // the record is looked up again: when it is there the goal is met and the answer is
            // success, otherwise the exception is rethrown.
            await db.SaveChangesAsync(cancellationToken);
        }
        catch (DbUpdateException)
        {
            // The same acknowledgement arriving twice at once stores one of them; anything else is a real failure.
            if (!await db.NotificationsSeen.AsNoTracking()
                    .AnyAsync(s => s.NotificationId == notificationId && s.PlayerId == playerId, cancellationToken))
                throw;
        }
        return ProtocolResults.Success();
    }
}
