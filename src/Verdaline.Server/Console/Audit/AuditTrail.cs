/*
 * Adds audit entries to the database context without saving them, so an entry is stored only when
 * the caller saves that same context, together with its change.
 */
using System.Security.Claims;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Audit;

/// <summary>Writes who changed what, and when, beside the change itself (saved with it by the caller).</summary>
public sealed class AuditTrail(VerdalineDbContext db, TimeProvider clock, IHttpContextAccessor http)
{
    public void Record(int? collectivityId, string action, string details = "")
    {
        // Without a request there is no user, and the entry is signed "serveur".
        var user = http.HttpContext?.User;
        db.AuditEntries.Add(new AuditEntryEntity
        {
            At = clock.GetUtcNow().UtcDateTime,
            UserEmail = Limit(user?.FindFirstValue(ClaimTypes.Email) ?? user?.Identity?.Name ?? "serveur", FieldLimits.Email),
            CollectivityId = collectivityId,
            Action = Limit(action, FieldLimits.AuditAction),
            Details = Limit(details, FieldLimits.AuditDetails),
        });
    }

    /// <summary>
    /// Cuts text to its field limit: "abcde" with length 3 becomes "abc".
    /// </summary>
    private static string Limit(string text, int length) => text.Length <= length ? text : text[..length];
}
