/*
 * Creates the first SQLite schema: collectivities with their bins, rules, towns and notifications,
 * then players, logs and surveys. Up builds parent tables before the tables that refer to them and
 * adds the indexes last; Down drops the tables in an order that removes children first. EF Core
 * records an applied migration in its history table and does not run it again on that database.
 * Types and lengths are literal copies of the model at that point, so later changes to entities or
 * FieldLimits need a further migration rather than an edit here.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Verdaline.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Comes first because bins, notifications, players, survey questions and towns all
            // refer to it. Id has no autoincrement annotation, unlike Bins: the application
            // supplies the number, as DemoData does with 1 to 4.
            migrationBuilder.CreateTable(
                name: "Collectivities",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 128, nullable: false),
                    IsMember = table.Column<bool>(type: "INTEGER", nullable: false),
                    ConfigurationVersion = table.Column<int>(type: "INTEGER", nullable: false),
                    ImageUrl = table.Column<string>(type: "TEXT", maxLength: 512, nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Collectivities", x => x.Id);
                });

            // Must exist before Towns. PostalCodeRegEx is not nullable, so a country without a
            // pattern stores an empty text. Ids come from the application here too.
            migrationBuilder.CreateTable(
                name: "Countries",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    PostalCodeRegEx = table.Column<string>(type: "TEXT", maxLength: 128, nullable: false),
                    Position = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Countries", x => x.Id);
                });

            // Numbers, flags and colour bytes share SQLite's INTEGER type. The 0 to 255 range of a
            // colour is therefore kept by the C# byte type, not by the table.
            migrationBuilder.CreateTable(
                name: "Bins",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    CollectivityId = table.Column<int>(type: "INTEGER", nullable: false),
                    BucketId = table.Column<int>(type: "INTEGER", nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Capacity = table.Column<int>(type: "INTEGER", nullable: false),
                    ColorR = table.Column<byte>(type: "INTEGER", nullable: false),
                    ColorG = table.Column<byte>(type: "INTEGER", nullable: false),
                    ColorB = table.Column<byte>(type: "INTEGER", nullable: false),
                    ColorA = table.Column<byte>(type: "INTEGER", nullable: false),
                    Position = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // With autoincrement, SQLite does not give the id of a deleted bin to a new
                    // one.
                    table.PrimaryKey("PK_Bins", x => x.Id);
                    // Deleting a collectivity deletes its bins, and the cascade on BinMatRules
                    // then removes their rules.
                    table.ForeignKey(
                        name: "FK_Bins_Collectivities_CollectivityId",
                        column: x => x.CollectivityId,
                        principalTable: "Collectivities",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // SQLite has no date type, so PublishedAt is stored as text. EF Core writes year
            // first, then month, day and time, which makes text order the same as time order.
            migrationBuilder.CreateTable(
                name: "Notifications",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    CollectivityId = table.Column<int>(type: "INTEGER", nullable: false),
                    Message = table.Column<string>(type: "TEXT", maxLength: 1000, nullable: false),
                    ImageUrl = table.Column<string>(type: "TEXT", maxLength: 512, nullable: true),
                    IsActive = table.Column<bool>(type: "INTEGER", nullable: false),
                    PublishedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Notifications", x => x.Id);
                    // The cascade carries on into NotificationsSeen, so the record of who saw the
                    // messages goes too.
                    table.ForeignKey(
                        name: "FK_Notifications_Collectivities_CollectivityId",
                        column: x => x.CollectivityId,
                        principalTable: "Collectivities",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // CollectivityId may be null, so a player can be stored without a collectivity.
            // PostalCode, City and Country are plain text with no link to Towns or Countries:
            // renaming a town does not change the players who gave its old name.
            migrationBuilder.CreateTable(
                name: "Players",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    DeviceIdHash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Platform = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                    CollectivityId = table.Column<int>(type: "INTEGER", nullable: true),
                    PostalCode = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                    City = table.Column<string>(type: "TEXT", maxLength: 128, nullable: false),
                    Country = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    UpdatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Players", x => x.Id);
                    // Only the link is cleared, so the player's logs, responses and seen marks
                    // survive the deletion of a collectivity.
                    table.ForeignKey(
                        name: "FK_Players_Collectivities_CollectivityId",
                        column: x => x.CollectivityId,
                        principalTable: "Collectivities",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.SetNull);
                });

            // Id is supplied by the application, as the missing autoincrement annotation reflects.
            // A null CollectivityId marks a question put to every player. Type and RewardType hold
            // enum numbers, so renumbering those enums would change the meaning of stored rows.
            migrationBuilder.CreateTable(
                name: "SurveyQuestions",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false),
                    CollectivityId = table.Column<int>(type: "INTEGER", nullable: true),
                    Type = table.Column<int>(type: "INTEGER", nullable: false),
                    RewardType = table.Column<int>(type: "INTEGER", nullable: false),
                    RewardAmount = table.Column<int>(type: "INTEGER", nullable: false),
                    Text = table.Column<string>(type: "TEXT", maxLength: 500, nullable: false),
                    Position = table.Column<int>(type: "INTEGER", nullable: false),
                    IsActive = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_SurveyQuestions", x => x.Id);
                    // Takes the questions of the deleted collectivity, then their choices and
                    // responses through the cascades below.
                    table.ForeignKey(
                        name: "FK_SurveyQuestions_Collectivities_CollectivityId",
                        column: x => x.CollectivityId,
                        principalTable: "Collectivities",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Both parent ids are required, so the country and the collectivity must be stored
            // before or together with the town.
            migrationBuilder.CreateTable(
                name: "Towns",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    CountryId = table.Column<int>(type: "INTEGER", nullable: false),
                    PostalCode = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 128, nullable: false),
                    CollectivityId = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Towns", x => x.Id);
                    // Deleting a collectivity fails while a town refers to it, and its bins and
                    // notifications then stay as well. In the demo data, collectivity 2 can go
                    // only after its four towns are moved or removed.
                    table.ForeignKey(
                        name: "FK_Towns_Collectivities_CollectivityId",
                        column: x => x.CollectivityId,
                        principalTable: "Collectivities",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Restrict);
                    // Deleting a country takes its towns but leaves the collectivities, which hold
                    // no reference to a country.
                    table.ForeignKey(
                        name: "FK_Towns_Countries_CountryId",
                        column: x => x.CountryId,
                        principalTable: "Countries",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Kind holds the number of a BinMatRuleKind: 2 with TargetId 7 means mat 7 is a bonus.
            // TargetId has no foreign key because it points to a type or a mat depending on Kind,
            // so the database accepts an id that matches nothing.
            migrationBuilder.CreateTable(
                name: "BinMatRules",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    BinId = table.Column<int>(type: "INTEGER", nullable: false),
                    Kind = table.Column<int>(type: "INTEGER", nullable: false),
                    TargetId = table.Column<int>(type: "INTEGER", nullable: false),
                    Position = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_BinMatRules", x => x.Id);
                    // Rules are removed with their bin, so replacing a bin means adding its rules
                    // again under the new BinId.
                    table.ForeignKey(
                        name: "FK_BinMatRules_Bins_BinId",
                        column: x => x.BinId,
                        principalTable: "Bins",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // A link table without an id of its own. It comes after Notifications and Players
            // because it refers to both.
            migrationBuilder.CreateTable(
                name: "NotificationsSeen",
                columns: table => new
                {
                    NotificationId = table.Column<int>(type: "INTEGER", nullable: false),
                    PlayerId = table.Column<int>(type: "INTEGER", nullable: false),
                    SeenAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // Marking the same notification as seen twice for one player breaks this key,
                    // so code must look for the row before inserting it.
                    table.PrimaryKey("PK_NotificationsSeen", x => new { x.NotificationId, x.PlayerId });
                    table.ForeignKey(
                        name: "FK_NotificationsSeen_Notifications_NotificationId",
                        column: x => x.NotificationId,
                        principalTable: "Notifications",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // Removing a player removes the seen marks but leaves the notifications.
                    table.ForeignKey(
                        name: "FK_NotificationsSeen_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // ReportedPlayerId has no foreign key, so a log with 0, a negative or an unknown id
            // can be stored; PlayerId must be null or name an existing player. ClientTimestamp
            // comes from the device's clock without a zone, so compare logs of different devices
            // by ReceivedAt.
            migrationBuilder.CreateTable(
                name: "PlayerLogs",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    ReportedPlayerId = table.Column<int>(type: "INTEGER", nullable: false),
                    PlayerId = table.Column<int>(type: "INTEGER", nullable: true),
                    Event = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    ClientTimestamp = table.Column<DateTime>(type: "TEXT", nullable: false),
                    GameVersion = table.Column<int>(type: "INTEGER", nullable: false),
                    PlayerLevel = table.Column<int>(type: "INTEGER", nullable: false),
                    HouseLevel = table.Column<int>(type: "INTEGER", nullable: false),
                    WorkshopLevel = table.Column<int>(type: "INTEGER", nullable: false),
                    NbComposters = table.Column<int>(type: "INTEGER", nullable: false),
                    NbVegetables = table.Column<int>(type: "INTEGER", nullable: false),
                    NbDecorations = table.Column<int>(type: "INTEGER", nullable: false),
                    Money = table.Column<int>(type: "INTEGER", nullable: false),
                    Compost = table.Column<int>(type: "INTEGER", nullable: false),
                    Water = table.Column<int>(type: "INTEGER", nullable: false),
                    SuccessfulSortRate = table.Column<float>(type: "REAL", nullable: false),
                    EventValue = table.Column<string>(type: "TEXT", maxLength: 256, nullable: false),
                    ReceivedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_PlayerLogs", x => x.Id);
                    // Logs stay when their player is deleted: PlayerId becomes null while
                    // ReportedPlayerId keeps the number that was sent.
                    table.ForeignKey(
                        name: "FK_PlayerLogs_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.SetNull);
                });

            // The table does not check that Slot lies between 0 and 9; the code that adds choices
            // has to keep to that range.
            migrationBuilder.CreateTable(
                name: "SurveyChoices",
                columns: table => new
                {
                    QuestionId = table.Column<int>(type: "INTEGER", nullable: false),
                    Slot = table.Column<int>(type: "INTEGER", nullable: false),
                    Text = table.Column<string>(type: "TEXT", maxLength: 500, nullable: false)
                },
                constraints: table =>
                {
                    // QuestionId comes first, so reading a question's choices can use this key and
                    // no further index is needed.
                    table.PrimaryKey("PK_SurveyChoices", x => new { x.QuestionId, x.Slot });
                    table.ForeignKey(
                        name: "FK_SurveyChoices_SurveyQuestions_QuestionId",
                        column: x => x.QuestionId,
                        principalTable: "SurveyQuestions",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // TickedSlots packs the answers into bits: slots 0 and 2 ticked give 1 + 4 = 5, and 0
            // means none was ticked. It has no foreign key to SurveyChoices, so deleting a choice
            // leaves its bit set in stored responses.
            migrationBuilder.CreateTable(
                name: "SurveyResponses",
                columns: table => new
                {
                    QuestionId = table.Column<int>(type: "INTEGER", nullable: false),
                    PlayerId = table.Column<int>(type: "INTEGER", nullable: false),
                    TickedSlots = table.Column<int>(type: "INTEGER", nullable: false),
                    ReceivedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // Counting the responses to one question can use this key, because QuestionId
                    // comes first.
                    table.PrimaryKey("PK_SurveyResponses", x => new { x.QuestionId, x.PlayerId });
                    // Deleting a player also changes survey totals, since the responses go with
                    // the player.
                    table.ForeignKey(
                        name: "FK_SurveyResponses_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // Deleting a question loses its responses for good; setting IsActive to false
                    // keeps them.
                    table.ForeignKey(
                        name: "FK_SurveyResponses_SurveyQuestions_QuestionId",
                        column: x => x.QuestionId,
                        principalTable: "SurveyQuestions",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // A bin may name a target once per kind: a second rule with kind 2 and target 7 in the
            // same bin is refused, while kind 0 with target 7 is allowed. Position is left out, so
            // reordering rules cannot collide.
            migrationBuilder.CreateIndex(
                name: "IX_BinMatRules_BinId_Kind_TargetId",
                table: "BinMatRules",
                columns: new[] { "BinId", "Kind", "TargetId" },
                unique: true);

            // Bucket 200 can appear in several collectivities but once in each. CollectivityId
            // comes first, so the index also finds all bins of a collectivity.
            migrationBuilder.CreateIndex(
                name: "IX_Bins_CollectivityId_BucketId",
                table: "Bins",
                columns: new[] { "CollectivityId", "BucketId" },
                unique: true);

            // SQLite compares text exactly by default, so "France" is refused twice but "france"
            // would count as another name.
            migrationBuilder.CreateIndex(
                name: "IX_Countries_Name",
                table: "Countries",
                column: "Name",
                unique: true);

            // Finds a collectivity's active notifications without reading the withdrawn ones. It
            // also serves the foreign key, so CollectivityId needs no index of its own.
            migrationBuilder.CreateIndex(
                name: "IX_Notifications_CollectivityId_IsActive",
                table: "Notifications",
                columns: new[] { "CollectivityId", "IsActive" });

            // The primary key starts with NotificationId and cannot be searched by player alone.
            // This index covers that search and the cascade when a player is deleted.
            migrationBuilder.CreateIndex(
                name: "IX_NotificationsSeen_PlayerId",
                table: "NotificationsSeen",
                column: "PlayerId");

            // Not unique, so many logs may share a player and a time, and logs without a player
            // are accepted in any number.
            migrationBuilder.CreateIndex(
                name: "IX_PlayerLogs_PlayerId_ReceivedAt",
                table: "PlayerLogs",
                columns: new[] { "PlayerId", "ReceivedAt" });

            // Lets SQLite find the rows to clear when a collectivity is deleted without reading
            // all players.
            migrationBuilder.CreateIndex(
                name: "IX_Players_CollectivityId",
                table: "Players",
                column: "CollectivityId");

            // Looking up a device by its hash gives one player or none. If two registrations of a
            // device arrive together, the second insert fails here.
            migrationBuilder.CreateIndex(
                name: "IX_Players_DeviceIdHash",
                table: "Players",
                column: "DeviceIdHash",
                unique: true);

            // Helps collect a collectivity's questions; those for every player are the null
            // entries.
            migrationBuilder.CreateIndex(
                name: "IX_SurveyQuestions_CollectivityId",
                table: "SurveyQuestions",
                column: "CollectivityId");

            // Needed for the same reason as in NotificationsSeen: the primary key starts with the
            // other column.
            migrationBuilder.CreateIndex(
                name: "IX_SurveyResponses_PlayerId",
                table: "SurveyResponses",
                column: "PlayerId");

            // The unique town index starts with CountryId, so the Restrict check on collectivities
            // needs this one.
            migrationBuilder.CreateIndex(
                name: "IX_Towns_CollectivityId",
                table: "Towns",
                column: "CollectivityId");

            // The column order also serves searches by country alone or by country and postal
            // code: 1 with "57050" finds the four demo towns. The same code and name may occur in
            // two countries.
            migrationBuilder.CreateIndex(
                name: "IX_Towns_CountryId_PostalCode_Name",
                table: "Towns",
                columns: new[] { "CountryId", "PostalCode", "Name" },
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The first six tables dropped are referred to by no other table. Dropping a table
            // removes its indexes too, so no separate step is needed for them, and all stored data
            // is lost.
            migrationBuilder.DropTable(
                name: "BinMatRules");

            migrationBuilder.DropTable(
                name: "NotificationsSeen");

            migrationBuilder.DropTable(
                name: "PlayerLogs");

            migrationBuilder.DropTable(
                name: "SurveyChoices");

            migrationBuilder.DropTable(
                name: "SurveyResponses");

            migrationBuilder.DropTable(
                name: "Towns");

            // Possible now that BinMatRules, which refers to it, is gone.
            migrationBuilder.DropTable(
                name: "Bins");

            // Has to wait for NotificationsSeen.
            migrationBuilder.DropTable(
                name: "Notifications");

            // Has to wait for NotificationsSeen, PlayerLogs and SurveyResponses.
            migrationBuilder.DropTable(
                name: "Players");

            // Has to wait for SurveyChoices and SurveyResponses.
            migrationBuilder.DropTable(
                name: "SurveyQuestions");

            // Only Towns referred to it.
            migrationBuilder.DropTable(
                name: "Countries");

            // Goes last because Bins, Notifications, Players, SurveyQuestions and Towns all refer
            // to it. A new table that refers to it must be dropped before this point.
            migrationBuilder.DropTable(
                name: "Collectivities");
        }
    }
}
