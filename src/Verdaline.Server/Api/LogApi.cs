/*
 * Takes one game event posted as a form and hands it to PlayerLogWriter for storage. PostLogAsync
 * reads the fields into a PlayerLogEntity, checks them together, and only then writes. The answer
 * tells the game whether the entry was stored, was malformed, or should be sent again later.
 */
using Verdaline.Server.Data.Entities;
using Verdaline.Server.Data;
using Verdaline.Server.Logs;
using Verdaline.Shared.Protocol;
namespace Verdaline.Server.Api;

public static class LogApi
{
    /// <summary>
    /// Highest value taken for the player, house and workshop levels; 1001 makes the whole log
    /// invalid.
    /// </summary>
    private const int MAX_LEVEL = 1000;
    private const int MAX_COUNT = 100_000;

    public static RouteGroupBuilder MapLogApi(this RouteGroupBuilder group)
    {
        group.MapPost(ProtocolPaths.PostLog, PostLogAsync);
        return group;
    }

    private static async Task<IResult> PostLogAsync(HttpContext context, PlayerLogWriter writer, TimeProvider clock, ILogger<PlayerLogWriter> logger)
    {
        var (input, failure) = await FormInput.ReadAsync(context);
        if (input == null)
            return failure!;
        // The entity is filled before the check, so a bad field briefly stands in it as zero or an
        // empty text; the IsValid test below keeps such an entity from the writer. IdPlayer may be
        // zero or negative, so events without a registered player are taken too. ReceivedAt comes
        // from the server's clock, apart from the time the game reports.
        var log = new PlayerLogEntity
        {
            ReportedPlayerId = input.Int("IdPlayer", int.MinValue, int.MaxValue),
            Event = input.Text("Event", FieldLimits.Event, required: true),
            ClientTimestamp = input.Timestamp("Timestamp", PlayerLogForm.TIMESTAMP_FORMAT),
            GameVersion = input.Int("GameVersion", 0, int.MaxValue),
            PlayerLevel = input.Int("PlayerLevel", 0, MAX_LEVEL),
            HouseLevel = input.Int("HouseLevel", 0, MAX_LEVEL),
            WorkshopLevel = input.Int("WorkshopLevel", 0, MAX_LEVEL),
            NbComposters = input.Int("NbComposters", 0, MAX_COUNT),
            NbVegetables = input.Int("NbVegetables", 0, MAX_COUNT),
            NbDecorations = input.Int("NbDecorations", 0, MAX_COUNT),
            Money = input.Int("Money", int.MinValue, int.MaxValue),
            Compost = input.Int("Compost", int.MinValue, int.MaxValue),
            Water = input.Int("Water", int.MinValue, int.MaxValue),
            SuccessfulSortRate = input.Float("SuccessfulSortRate", 0f, 1f),
            EventValue = input.Text("EventValue", FieldLimits.EventValue, required: false),
            ReceivedAt = clock.GetUtcNow().UtcDateTime,
        };
        if (!input.IsValid)
            return ProtocolResults.Invalid(input);
        try
        {
            // A cancelled request passes through the filter below and gets no answer, while other
            // write failures become a 503, which asks the game to resend.
            await writer.WriteAsync(log, context.RequestAborted);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            logger.LogWarning("Log {Event} of player {PlayerId} refused: not stored", log.Event, log.ReportedPlayerId);
            return ProtocolResults.Unavailable("The log could not be stored; send it again later.");
        }
        return ProtocolResults.Success();
    }
}
