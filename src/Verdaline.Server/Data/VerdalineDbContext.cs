/*
 * Defines the model shared by the provider-specific contexts, combining Identity's account tables
 * with the server's own entities.
 */
using Microsoft.AspNetCore.Identity.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data;

/// <summary>The server's data and the console's accounts; each database provider has its own subclass and migrations.</summary>
public abstract class VerdalineDbContext : IdentityDbContext<ConsoleUser>
{
    /// <summary>
    /// Takes the non-generic options so that each subclass can pass its own typed DbContextOptions.
    /// </summary>
    protected VerdalineDbContext(DbContextOptions options) : base(options)
    {
    }

    /// <summary>
    /// These properties store nothing: each read calls Set, which returns the context's own set for
    /// that entity type.
    /// </summary>
    public DbSet<CountryEntity> Countries => Set<CountryEntity>();
    public DbSet<TownEntity> Towns => Set<TownEntity>();
    public DbSet<CollectivityEntity> Collectivities => Set<CollectivityEntity>();
    public DbSet<BinEntity> Bins => Set<BinEntity>();
    public DbSet<BinMatRuleEntity> BinMatRules => Set<BinMatRuleEntity>();
    public DbSet<NotificationEntity> Notifications => Set<NotificationEntity>();
    public DbSet<NotificationSeenEntity> NotificationsSeen => Set<NotificationSeenEntity>();
    public DbSet<SurveyQuestionEntity> SurveyQuestions => Set<SurveyQuestionEntity>();
    public DbSet<SurveyChoiceEntity> SurveyChoices => Set<SurveyChoiceEntity>();
    public DbSet<SurveyResponseEntity> SurveyResponses => Set<SurveyResponseEntity>();
    public DbSet<PlayerEntity> Players => Set<PlayerEntity>();
    public DbSet<PlayerLogEntity> PlayerLogs => Set<PlayerLogEntity>();
    public DbSet<RulesDraftEntity> RulesDrafts => Set<RulesDraftEntity>();
    public DbSet<RulesVersionEntity> RulesVersions => Set<RulesVersionEntity>();
    public DbSet<AuditEntryEntity> AuditEntries => Set<AuditEntryEntity>();

    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        // Identity's mapping comes first, so configurations applied afterwards can refine
        // ConsoleUser instead of being overwritten.
        base.OnModelCreating(modelBuilder);
        // Finds the entity configuration classes in this assembly by reflection, so a new one
        // takes effect without being registered here.
        modelBuilder.ApplyConfigurationsFromAssembly(typeof(VerdalineDbContext).Assembly);
    }
}
