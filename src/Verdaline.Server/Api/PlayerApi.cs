/*
 * Registers a device as a player or updates the player it already has, and answers with the
 * player's id as plain text. CreateOrUpdateAsync validates the form, checks the postal code and
 * authority against the database, then finds the record by the hash of the device id. The save
 * runs in a loop that allows one retry, for two first registrations of a device that collide.
 */
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;
using Verdaline.Server.Data;
using Verdaline.Server.Security;
using Verdaline.Shared.Geography;
using Verdaline.Shared.Protocol;
namespace Verdaline.Server.Api;

public static class PlayerApi
{
    public static RouteGroupBuilder MapPlayerApi(this RouteGroupBuilder group)
    {
        group.MapPost(ProtocolPaths.PostCreateOrUpdatePlayer, CreateOrUpdateAsync);
        return group;
    }

    private static async Task<IResult> CreateOrUpdateAsync(
        HttpContext context, VerdalineDbContext db, DeviceIdHasher hasher, TimeProvider clock, ILogger<PlayerEntity> logger)
    {
        var (input, failure) = await FormInput.ReadAsync(context);
        if (input == null)
            return failure!;
        var deviceId = input.Text("PlayerDeviceId", FieldLimits.DeviceId, required: true);
        var platform = input.Text("Platform", FieldLimits.Platform, required: true);
        var collectivityId = input.Int("IdCollectivity", 0, int.MaxValue);
        var postalCode = input.Text("PostalCode", FieldLimits.PostalCode, required: false);
        var city = input.Text("City", FieldLimits.TownName, required: false);
        var countryName = input.Text("Country", FieldLimits.CountryName, required: false);
        // Checked only when the fields read so far are valid, so a missing platform is not also
        // reported as an unknown one.
        if (input.IsValid && !PlatformNames.IsAccepted(platform))
            input.AddError($"Platform must be one of {PlatformNames.Expected}.");
        if (!input.IsValid)
            return ProtocolResults.Invalid(input);

        var cancellationToken = context.RequestAborted;
        // The postal code is checked only when a country comes with it. A country name that is not
        // in the table gives no pattern, and the code is then accepted unchecked.
        if (countryName.Length > 0 && postalCode.Length > 0)
        {
            var pattern = await db.Countries.AsNoTracking().Where(c => c.Name == countryName).Select(c => c.PostalCodeRegEx)
                .FirstOrDefaultAsync(cancellationToken);
            if (pattern != null && !GeographyApi.MatchesPattern(postalCode, pattern))
                return ProtocolResults.Invalid($"PostalCode does not follow the postal codes of {countryName}.");
        }
        if (collectivityId > 0 && !await db.Collectivities.AnyAsync(c => c.Id == collectivityId, cancellationToken))
            return ProtocolResults.Refused("Collectivité inconnue.");

        // The player record holds this hash as its key and not the device id itself, so the hash
        // must come out the same for the same device on each call.
        var hash = hasher.Hash(deviceId);
        var now = clock.GetUtcNow().UtcDateTime;
        for (var attempt = 0; ; attempt++)
        {
            var player = await db.Players.FirstOrDefaultAsync(p => p.DeviceIdHash == hash, cancellationToken);
            var created = player == null;
            if (player == null)
            {
                player = new PlayerEntity { DeviceIdHash = hash, Platform = platform, CreatedAt = now };
                db.Players.Add(player);
            }
            // All of these are overwritten on an update as well: a form without City or PostalCode
            // empties the stored value. CreatedAt is set only on creation.
            player.Platform = platform;
            // Zero in the form means no authority and is stored as null, since no lookup above has
            // confirmed an authority with that id.
            player.CollectivityId = collectivityId > 0 ? collectivityId : null;
            player.PostalCode = postalCode;
            player.City = city;
            player.Country = countryName;
            player.UpdatedAt = now;
            try
            {
                // A second failure, or any failure while updating, is not caught and reaches the
                // caller. Before the retry the tracker has to be cleared, or the rejected new
                // player would still be tracked and inserted again by the next save.
                await db.SaveChangesAsync(cancellationToken);
            }
            catch (DbUpdateException) when (created && attempt == 0)
            {
                // Another request registered the same device meanwhile: update that record instead.
                db.ChangeTracker.Clear();
                continue;
            }
            logger.LogInformation("Player {PlayerId} ({DeviceRef}, {Platform}) {Action} for authority {IdCollectivity}",
                player.Id, DeviceIdHasher.LogReference(hash), platform, created ? "registered" : "updated", collectivityId);
            // For a new player the id is known only after the save, which fills it in.
            return ProtocolResults.Text(player.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
