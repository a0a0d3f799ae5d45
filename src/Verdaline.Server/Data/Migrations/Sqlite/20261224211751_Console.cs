/*
 * Moves a SQLite database between two schema states through Entity Framework Core migrations.
 * Applying it adds nullable date columns to two existing tables, then creates the ASP.NET Core
 * Identity tables, an audit table and the tables for rules drafts and versions, and finally their
 * indexes. Reverting it removes the same objects, dependents before the tables they reference.
 * Both methods only queue operations on the builder, which EF Core turns into SQL in the order
 * queued. Collectivities, SurveyQuestions and Notifications are referenced but not created, so
 * they must exist beforehand. Within this namespace the bare name Console means this class, not
 * System.Console.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Verdaline.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Console : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Nullable because SurveyQuestions may already hold rows: they simply get NULL,
            // whereas SQLite refuses to add a NOT NULL column without a non-null default. Code
            // reading the column must therefore expect null for questions that predate the
            // migration.
            migrationBuilder.AddColumn<DateTime>(
                name: "PublishedAt",
                table: "SurveyQuestions",
                type: "TEXT",
                nullable: true);

            migrationBuilder.AddColumn<DateTime>(
                name: "WithdrawnAt",
                table: "SurveyQuestions",
                type: "TEXT",
                nullable: true);

            // Notifications gains only a withdrawal date, while SurveyQuestions gains a
            // publication date as well. Existing notifications start with NULL here.
            migrationBuilder.AddColumn<DateTime>(
                name: "WithdrawnAt",
                table: "Notifications",
                type: "TEXT",
                nullable: true);

            // Roles are created before AspNetRoleClaims and AspNetUserRoles, whose foreign keys
            // point here. The maxLength values stay in the EF model only, since the column is
            // plain TEXT and SQLite does not enforce a length on it.
            migrationBuilder.CreateTable(
                name: "AspNetRoles",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 256, nullable: true),
                    NormalizedName = table.Column<string>(type: "TEXT", maxLength: 256, nullable: true),
                    ConcurrencyStamp = table.Column<string>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_AspNetRoles", x => x.Id);
                });

            // SQLite has no native boolean or date type, so flags are kept as INTEGER 0 or 1 and
            // LockoutEnd as TEXT. CollectivityId is the one column here that ties an account to
            // the server's own data, and it may be null for an account bound to no collectivity.
            migrationBuilder.CreateTable(
                name: "AspNetUsers",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", nullable: false),
                    CollectivityId = table.Column<int>(type: "INTEGER", nullable: true),
                    UserName = table.Column<string>(type: "TEXT", maxLength: 256, nullable: true),
                    NormalizedUserName = table.Column<string>(type: "TEXT", maxLength: 256, nullable: true),
                    Email = table.Column<string>(type: "TEXT", maxLength: 256, nullable: true),
                    NormalizedEmail = table.Column<string>(type: "TEXT", maxLength: 256, nullable: true),
                    EmailConfirmed = table.Column<bool>(type: "INTEGER", nullable: false),
                    PasswordHash = table.Column<string>(type: "TEXT", nullable: true),
                    SecurityStamp = table.Column<string>(type: "TEXT", nullable: true),
                    ConcurrencyStamp = table.Column<string>(type: "TEXT", nullable: true),
                    PhoneNumber = table.Column<string>(type: "TEXT", nullable: true),
                    PhoneNumberConfirmed = table.Column<bool>(type: "INTEGER", nullable: false),
                    TwoFactorEnabled = table.Column<bool>(type: "INTEGER", nullable: false),
                    LockoutEnd = table.Column<DateTimeOffset>(type: "TEXT", nullable: true),
                    LockoutEnabled = table.Column<bool>(type: "INTEGER", nullable: false),
                    AccessFailedCount = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_AspNetUsers", x => x.Id);
                    // The foreign key is declared inside CreateTable because SQLite cannot add a
                    // constraint to an existing table with ALTER TABLE. Restrict makes the
                    // database refuse to delete a collectivity while an account still points to
                    // it, so those accounts must be reassigned or removed first. A null
                    // CollectivityId is not checked.
                    table.ForeignKey(
                        name: "FK_AspNetUsers_Collectivities_CollectivityId",
                        column: x => x.CollectivityId,
                        principalTable: "Collectivities",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Restrict);
                });

            // No foreign key is declared, neither for CollectivityId nor for the user, who is
            // recorded by email text. An entry therefore survives the deletion of the account or
            // collectivity it mentions, and its CollectivityId can name a row that no longer
            // exists. Adding a cascading key here would erase history along with its subject.
            migrationBuilder.CreateTable(
                name: "AuditEntries",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    At = table.Column<DateTime>(type: "TEXT", nullable: false),
                    UserEmail = table.Column<string>(type: "TEXT", maxLength: 256, nullable: false),
                    CollectivityId = table.Column<int>(type: "INTEGER", nullable: true),
                    Action = table.Column<string>(type: "TEXT", maxLength: 128, nullable: false),
                    Details = table.Column<string>(type: "TEXT", maxLength: 2000, nullable: false)
                },
                constraints: table =>
                {
                    // With Autoincrement, SQLite does not hand out the id of a deleted entry
                    // again, so ids keep growing in insertion order.
                    table.PrimaryKey("PK_AuditEntries", x => x.Id);
                });

            // Document is required, so a collectivity without a draft is represented by having no
            // row at all, not by a row with a null document.
            migrationBuilder.CreateTable(
                name: "RulesDrafts",
                columns: table => new
                {
                    CollectivityId = table.Column<int>(type: "INTEGER", nullable: false),
                    Document = table.Column<string>(type: "TEXT", nullable: false),
                    UpdatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // The owning collectivity's id is itself the primary key, which limits each
                    // collectivity to one draft. Saving again for collectivity 7 must update its
                    // row, as a second insert with key 7 fails. The value is not generated, so the
                    // caller has to supply it.
                    table.PrimaryKey("PK_RulesDrafts", x => x.CollectivityId);
                    // The same column is both key and foreign key, so a draft cannot exist without
                    // its collectivity and is deleted with it.
                    table.ForeignKey(
                        name: "FK_RulesDrafts_Collectivities_CollectivityId",
                        column: x => x.CollectivityId,
                        principalTable: "Collectivities",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Unlike drafts, many rows per collectivity are allowed, so the table has its own
            // generated Id. PublishedBy is plain text with no link to AspNetUsers, so deleting an
            // account leaves the versions it published untouched.
            migrationBuilder.CreateTable(
                name: "RulesVersions",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    CollectivityId = table.Column<int>(type: "INTEGER", nullable: false),
                    Version = table.Column<int>(type: "INTEGER", nullable: false),
                    Document = table.Column<string>(type: "TEXT", nullable: false),
                    PublishedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    PublishedBy = table.Column<string>(type: "TEXT", maxLength: 256, nullable: false),
                    Note = table.Column<string>(type: "TEXT", maxLength: 128, nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_RulesVersions", x => x.Id);
                    // Deleting a collectivity deletes its whole version history. The Restrict rule
                    // on AspNetUsers still blocks that delete while accounts refer to the same
                    // collectivity.
                    table.ForeignKey(
                        name: "FK_RulesVersions_Collectivities_CollectivityId",
                        column: x => x.CollectivityId,
                        principalTable: "Collectivities",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Created after AspNetRoles, which it references. Nothing makes a role's claim type
            // and value unique, so the same claim can be stored twice under different ids.
            migrationBuilder.CreateTable(
                name: "AspNetRoleClaims",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    RoleId = table.Column<string>(type: "TEXT", nullable: false),
                    ClaimType = table.Column<string>(type: "TEXT", nullable: true),
                    ClaimValue = table.Column<string>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_AspNetRoleClaims", x => x.Id);
                    table.ForeignKey(
                        name: "FK_AspNetRoleClaims_AspNetRoles_RoleId",
                        column: x => x.RoleId,
                        principalTable: "AspNetRoles",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "AspNetUserClaims",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    UserId = table.Column<string>(type: "TEXT", nullable: false),
                    ClaimType = table.Column<string>(type: "TEXT", nullable: true),
                    ClaimValue = table.Column<string>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_AspNetUserClaims", x => x.Id);
                    // Deleting an account removes its claims in the database, and the login, role
                    // and token tables below follow the same rule.
                    table.ForeignKey(
                        name: "FK_AspNetUserClaims_AspNetUsers_UserId",
                        column: x => x.UserId,
                        principalTable: "AspNetUsers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "AspNetUserLogins",
                columns: table => new
                {
                    LoginProvider = table.Column<string>(type: "TEXT", nullable: false),
                    ProviderKey = table.Column<string>(type: "TEXT", nullable: false),
                    ProviderDisplayName = table.Column<string>(type: "TEXT", nullable: true),
                    UserId = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // The provider and its key together identify a login, so one external identity
                    // maps to a single account, while an account may own several logins.
                    table.PrimaryKey("PK_AspNetUserLogins", x => new { x.LoginProvider, x.ProviderKey });
                    table.ForeignKey(
                        name: "FK_AspNetUserLogins_AspNetUsers_UserId",
                        column: x => x.UserId,
                        principalTable: "AspNetUsers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "AspNetUserRoles",
                columns: table => new
                {
                    UserId = table.Column<string>(type: "TEXT", nullable: false),
                    RoleId = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // The composite key allows a user to hold a given role once: inserting the
                    // same UserId and RoleId pair again fails.
                    table.PrimaryKey("PK_AspNetUserRoles", x => new { x.UserId, x.RoleId });
                    // Both sides cascade, so removing either the role or the user deletes the
                    // membership row but leaves the other side in place.
                    table.ForeignKey(
                        name: "FK_AspNetUserRoles_AspNetRoles_RoleId",
                        column: x => x.RoleId,
                        principalTable: "AspNetRoles",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    table.ForeignKey(
                        name: "FK_AspNetUserRoles_AspNetUsers_UserId",
                        column: x => x.UserId,
                        principalTable: "AspNetUsers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "AspNetUserTokens",
                columns: table => new
                {
                    UserId = table.Column<string>(type: "TEXT", nullable: false),
                    LoginProvider = table.Column<string>(type: "TEXT", nullable: false),
                    Name = table.Column<string>(type: "TEXT", nullable: false),
                    Value = table.Column<string>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    // One value is kept per user, provider and token name, so storing a new value
                    // under the same three means updating the row. As UserId leads the key,
                    // lookups by user need no separate index.
                    table.PrimaryKey("PK_AspNetUserTokens", x => new { x.UserId, x.LoginProvider, x.Name });
                    table.ForeignKey(
                        name: "FK_AspNetUserTokens_AspNetUsers_UserId",
                        column: x => x.UserId,
                        principalTable: "AspNetUsers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateIndex(
                name: "IX_AspNetRoleClaims_RoleId",
                table: "AspNetRoleClaims",
                column: "RoleId");

            // Uniqueness applies to the normalized name, so names that normalize to the same text
            // collide. SQLite treats NULLs as distinct in a unique index, so several rows with a
            // null NormalizedName are accepted.
            migrationBuilder.CreateIndex(
                name: "RoleNameIndex",
                table: "AspNetRoles",
                column: "NormalizedName",
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_AspNetUserClaims_UserId",
                table: "AspNetUserClaims",
                column: "UserId");

            // The primary key starts with LoginProvider and cannot serve a search by user, which
            // listing a user's logins and cascading a user's deletion both need.
            migrationBuilder.CreateIndex(
                name: "IX_AspNetUserLogins_UserId",
                table: "AspNetUserLogins",
                column: "UserId");

            // Only RoleId needs an index, because the primary key already begins with UserId.
            migrationBuilder.CreateIndex(
                name: "IX_AspNetUserRoles_RoleId",
                table: "AspNetUserRoles",
                column: "RoleId");

            // Not unique, unlike the user name index: the database itself accepts two accounts
            // with the same normalized email.
            migrationBuilder.CreateIndex(
                name: "EmailIndex",
                table: "AspNetUsers",
                column: "NormalizedEmail");

            migrationBuilder.CreateIndex(
                name: "IX_AspNetUsers_CollectivityId",
                table: "AspNetUsers",
                column: "CollectivityId");

            migrationBuilder.CreateIndex(
                name: "UserNameIndex",
                table: "AspNetUsers",
                column: "NormalizedUserName",
                unique: true);

            // Column order matters: it suits queries that fix a collectivity and then filter or
            // sort by date. A search on At alone does not benefit from the leading column.
            migrationBuilder.CreateIndex(
                name: "IX_AuditEntries_CollectivityId_At",
                table: "AuditEntries",
                columns: new[] { "CollectivityId", "At" });

            // Version numbers are unique within a collectivity, not globally: collectivities 7 and
            // 8 can both have version 1, but a second version 2 for collectivity 7 is rejected.
            // Two concurrent publications choosing the same number thus cannot both succeed.
            // Leading with CollectivityId also covers the foreign key lookup.
            migrationBuilder.CreateIndex(
                name: "IX_RulesVersions_CollectivityId_Version",
                table: "RulesVersions",
                columns: new[] { "CollectivityId", "Version" },
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Tables holding foreign keys to roles or users go first, so that no remaining row
            // refers to a table being dropped. Dropping a table also drops its indexes, hence no
            // DropIndex calls. All accounts, audit entries, drafts and versions are lost on
            // revert.
            migrationBuilder.DropTable(
                name: "AspNetRoleClaims");

            migrationBuilder.DropTable(
                name: "AspNetUserClaims");

            migrationBuilder.DropTable(
                name: "AspNetUserLogins");

            migrationBuilder.DropTable(
                name: "AspNetUserRoles");

            migrationBuilder.DropTable(
                name: "AspNetUserTokens");

            migrationBuilder.DropTable(
                name: "AuditEntries");

            migrationBuilder.DropTable(
                name: "RulesDrafts");

            migrationBuilder.DropTable(
                name: "RulesVersions");

            // Safe to reach only once role claims and memberships are gone. Roles and users do not
            // reference each other, so their relative order is free.
            migrationBuilder.DropTable(
                name: "AspNetRoles");

            migrationBuilder.DropTable(
                name: "AspNetUsers");

            // The older tables stay, with their rows; only the dates stored in the added columns
            // are discarded.
            migrationBuilder.DropColumn(
                name: "PublishedAt",
                table: "SurveyQuestions");

            migrationBuilder.DropColumn(
                name: "WithdrawnAt",
                table: "SurveyQuestions");

            migrationBuilder.DropColumn(
                name: "WithdrawnAt",
                table: "Notifications");
        }
    }
}
