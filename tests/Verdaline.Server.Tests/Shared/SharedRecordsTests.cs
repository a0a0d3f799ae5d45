/*
 * Pins down the texts that the shared records turn into: XML documents for notifications, survey
 * questions and the log queue, form fields for logs and survey answers, and JSON for lists of
 * countries and towns. Most tests write a record, check parts of the text that a reader elsewhere
 * depends on, then read it back and compare. The queue's limit is tested on its own, without a
 * document.
 */
using System.Text.Json;
using Verdaline.Shared.Documents;
using Verdaline.Shared.Geography;
using Verdaline.Shared.Logs;
using Verdaline.Shared.Notifications;
using Verdaline.Shared.Protocol;
using Verdaline.Shared.Surveys;
namespace Verdaline.Server.Tests.Shared;

public class SharedRecordsTests
{
    [Fact]
    public void Notification_document_has_root_Notification_and_the_id_as_attribute()
    {
        // The spaces around the message must survive the round trip, and the empty image address
        // must come back as an empty string and not as null.
        var document = new CollectivityNotification { IdNotification = 12, Message = " Collecte décalée ", ImageURL = "" }.ToDocument();

        Assert.StartsWith("<?xml", document);
        Assert.Contains("<Notification IdNotification=\"12\">", document);
        var read = CollectivityNotification.FromDocument(document, out _)!;
        Assert.Equal((12, " Collecte décalée ", ""), (read.IdNotification, read.Message, read.ImageURL));
    }

    [Fact]
    public void Survey_question_writes_its_kinds_by_name_and_counts_non_empty_answers()
    {
        var question = new SurveyQuestion
        {
            IdQuestion = 3, Type = SurveyQuestionTypeEnum.Multiple, RewardType = SurveyRewardTypeEnum.Compost, RewardAmount = 5,
            Question = "Où compostez-vous ?", AnswerSlots = ["Jardin", "", "Balcon", null, "Nulle part"],
        };

        var document = question.ToDocument();
        var read = SurveyQuestion.FromDocument(document, out _)!;

        Assert.Contains("Type=\"Multiple\"", document);
        Assert.Contains("RewardType=\"Compost\"", document);
        // Five slots are given, but the empty one and the null one are not counted, which leaves
        // 3. Slots keep their places all the same: the fifth answer is still Answer05, not moved
        // up to third.
        Assert.Equal(3, read.NbAnswers);
        Assert.Equal("Nulle part", read.Answer05);
        Assert.Null(read.Answer06);
    }

    /// <summary>
    /// With capacity 3 and 2 logs queued the new one fits, and with 3 queued log 1 is dropped. With
    /// 5 queued a single call drops 1, 2 and 3, so a queue that starts over its limit is cut down
    /// to it.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { 1, 2, 3 })]
    [InlineData(3, 3, new[] { 2, 3, 4 })]
    [InlineData(3, 5, new[] { 4, 5, 6 })]
    [InlineData(1, 2, new[] { 3 })]
    public void Log_queue_keeps_the_most_recent_logs(int capacity, int alreadyQueued, int[] expected)
    {
        var queue = new PlayerLogs();
        // Adds to Logs directly because Enqueue would apply the limit, and some cases need a queue
        // that is already too long.
        for (var i = 1; i <= alreadyQueued; i++)
            queue.Logs.Add(new PlayerLog { IdPlayer = i });

        queue.Enqueue(new PlayerLog { IdPlayer = alreadyQueued + 1 }, capacity);

        Assert.Equal(expected, queue.Logs.Select(log => log.IdPlayer));
    }

    [Fact]
    public void Log_queue_document_round_trips_with_the_time_zone_offset()
    {
        // The Local kind is what makes the written time carry an offset. The pattern below accepts
        // any offset, so the test does not depend on the time zone of the machine.
        var stamp = new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Local);
        var queue = new PlayerLogs();
        queue.Enqueue(new PlayerLog { IdPlayer = 4, Timestamp = stamp, SuccessfulSortRate = 0.75f, Event = "Connection", EventValue = "" }, 30);
        queue.Enqueue(new PlayerLog { IdPlayer = 4, Timestamp = stamp, Event = "NewLevel", EventValue = null }, 30);

        var document = queue.ToDocument();
        var read = PlayerLogs.FromDocument(document, out _)!;

        Assert.Contains("<PlayerLogs>", document);
        Assert.Contains("<Logs>", document);
        Assert.Matches("Timestamp=\"2026-03-14T09:26:53[+-]\\d\\d:\\d\\d\"", document);
        Assert.Equal(["Connection", "NewLevel"], read.Logs.Select(log => log.Event));
        // DateTime equality compares the clock value and ignores the kind, so the time read is
        // brought to local time first.
        Assert.Equal(stamp, read.Logs[0].Timestamp.ToLocalTime());
        Assert.Null(read.Logs[1].EventValue);
        Assert.Equal(0.75f, read.Logs[0].SuccessfulSortRate);
        // Dequeue returns the log and also removes it, which leaves one of the two.
        Assert.Equal(4, read.Dequeue()!.IdPlayer);
        Assert.Single(read.Logs);
    }

    [Fact]
    public void Log_form_sends_every_field_in_order_with_fixed_number_forms()
    {
        var log = new PlayerLog
        {
            IdPlayer = 42, Event = "CollectCompost", Timestamp = new DateTime(2026, 1, 2, 3, 4, 5), GameVersion = 50,
            PlayerLevel = 3, HouseLevel = 2, WorkshopLevel = 1, NbComposters = 1, NbVegetables = 4, NbDecorations = 0,
            Money = 120, Compost = 7, Water = 30, SuccessfulSortRate = 2f / 3f, EventValue = null,
        };

        var fields = PlayerLogForm.ToFields(log);

        // Compares sequences, so a field that is missing, added or moved fails the test.
        Assert.Equal(
            ["IdPlayer", "Event", "Timestamp", "GameVersion", "PlayerLevel", "HouseLevel", "WorkshopLevel", "NbComposters",
             "NbVegetables", "NbDecorations", "Money", "Compost", "Water", "SuccessfulSortRate", "EventValue"],
            fields.Select(f => f.Key));
        // Times are sent without an offset, 2/3 is rounded to five decimals with a point, and a
        // null EventValue is sent as an empty string so that its field is still present.
        var values = fields.ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal("2026-01-02 03:04:05", values["Timestamp"]);
        Assert.Equal("0.66667", values["SuccessfulSortRate"]);
        Assert.Equal("", values["EventValue"]);
    }

    [Fact]
    public void Survey_answer_form_posts_one_tick_field_per_slot()
    {
        var answer = new SurveyAnswer(1, 9) { Answers = [true, false, true] };

        // Three ticks give three fields after the two ids, numbered from 01, with 1 for true and 0
        // for false.
        Assert.Equal(
            [new("IdQuestion", "1"), new("IdPlayer", "9"), new("Answer01", "1"), new("Answer02", "0"), new KeyValuePair<string, string>("Answer03", "1")],
            SurveyAnswerForm.ToFields(answer));
        // An answer made without arguments starts with ten slots, none ticked.
        Assert.Equal(10, new SurveyAnswer().Answers.Count(tick => !tick));
    }

    [Fact]
    public void Items_documents_carry_countries_and_towns_by_field_name()
    {
        var countries = ItemsDocument.Read<Country>(ItemsDocument.Write([new Country { IdCountry = 1, Name = "France", PostalCodeRegEx = "[0-9]{5}" }]));
        // Written by hand so that the field names are fixed here. A round trip alone would still
        // pass if writer and reader changed a name together.
        var towns = ItemsDocument.Read<City>("{\"Items\":[{\"Name\":\"Metz\",\"IdCollectivity\":2},{\"Name\":\"Woippy\",\"IdCollectivity\":2}]}");

        Assert.Equal("1: France ([0-9]{5})", Assert.Single(countries).ToString());
        Assert.Equal([new City("Metz", 2), new City("Woippy", 2)], towns);
        Assert.Throws<JsonException>(() => ItemsDocument.Read<City>("{\"Other\":[]}"));
        // The server's error text opens with a bracket like a JSON array, then fails to parse.
        // ThrowsAny also accepts subclasses of JsonException, while Throws above wants that exact
        // type.
        Assert.ThrowsAny<JsonException>(() => ItemsDocument.Read<City>("[ERROR] base indisponible"));
    }
}
