/*
 * Fills a database that has no countries with demonstration countries, collectivities, towns,
 * notifications and survey questions. SeedIfEmptyAsync is the entry point: it adds the whole graph
 * to the context and saves it once at the end. Lutece and TroisRivieres assemble the two member
 * collectivities, using Bin to turn lists of ids into rules, while Town and Question shorten the
 * other rows. The tables must exist before it runs.
 */
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;
using Verdaline.Shared.Surveys;
namespace Verdaline.Server.Data;

/// <summary>Believable content for an empty database, so a fresh server can be played against at once.</summary>
public static class DemoData
{
    /// <summary>
    /// Country ids are fixed here because the towns refer to them by number before anything is
    /// saved.
    /// </summary>
    public const int FRANCE = 1;
    public const int BELGIUM = 2;
    public const int SWITZERLAND = 3;
    /// <summary>
    /// Collectivity ids overlap the country ids: LUTECE and FRANCE are both 1, so swapping the two
    /// arguments of Town still compiles.
    /// </summary>
    public const int LUTECE = 1;
    public const int TROIS_RIVIERES = 2;
    public const int MEUSE = 3;
    public const int LEMAN = 4;

    /// <summary>
    /// These lists hold mat ids. Within one bin and kind an id may appear once, because the rules
    /// have a unique index on bin, kind and target.
    /// </summary>
    private static readonly int[] _packaging = [0, 3, 5, 14, 15, 16, 22, 26, 27, 32, 33, 35, 39, 47, 48, 49, 50, 62, 75, 78];
    private static readonly int[] _glass = [4, 17];
    private static readonly int[] _depotOnly = [7, 19, 41, 42, 52, 57, 58, 64, 72, 74, 76, 77];
    /// <summary>
    /// Contains 11, the DISEASED_PLANT id, which TroisRivieres takes out again before using the
    /// list.
    /// </summary>
    private static readonly int[] _household = [1, 2, 11, 13, 20, 21, 24, 25, 29, 30, 31, 34, 37, 38, 40, 45, 46, 51, 54, 55, 56, 61, 63, 70, 71, 73, 79, 80, 81];
    /// <summary>
    /// Neutral in the household bin of both member collectivities, and a bonus in none of their
    /// bins.
    /// </summary>
    private static readonly int[] _compostable = [6, 12, 18, 23, 28, 36, 43, 44, 53, 59, 60, 65, 66, 67, 68, 69, 82, 83];
    /// <summary>
    /// The three TYPE constants are mat type ids, a separate number range from mat ids: 12 is
    /// GARDEN_TYPE here and also a mat in _compostable. The rule's Kind tells the two apart.
    /// </summary>
    private const int CARBON_TYPE = 9;
    private const int BULKY_CARBON_TYPE = 10;
    private const int GARDEN_TYPE = 12;
    /// <summary>
    /// A mat id, unlike the TYPE constants, so it belongs in the mat lists only.
    /// </summary>
    private const int DISEASED_PLANT = 11;

    public static async Task SeedIfEmptyAsync(VerdalineDbContext db, DateTime now, CancellationToken cancellationToken)
    {
        // Countries stand for the whole database: a single one is enough to skip everything, even
        // if the other tables are empty.
        if (await db.Countries.AnyAsync(cancellationToken))
            return;

        // The two four-digit patterns accept 1000 to 9999, so "4000" and "1003" match while "0999"
        // does not. Position gives the order 0, 1, 2.
        db.Countries.AddRange(
            new CountryEntity { Id = FRANCE, Name = "France", PostalCodeRegEx = "[0-9]{5}", Position = 0 },
            new CountryEntity { Id = BELGIUM, Name = "Belgique", PostalCodeRegEx = "[1-9][0-9]{3}", Position = 1 },
            new CountryEntity { Id = SWITZERLAND, Name = "Suisse", PostalCodeRegEx = "[1-9][0-9]{3}", Position = 2 });

        // MEUSE and LEMAN are not members and get no bins, which gives the demo players outside
        // any published rules.
        db.Collectivities.AddRange(Lutece(), TroisRivieres(),
            new CollectivityEntity { Id = MEUSE, Name = "Intercommunale de démonstration de la Meuse", IsMember = false },
            new CollectivityEntity { Id = LEMAN, Name = "Groupement de démonstration du Léman", IsMember = false });

        // Four towns share 57050, so a postal code alone does not pick a town. All towns name a
        // collectivity, as the column requires.
        db.Towns.AddRange(
            Town(FRANCE, "75000", "Paris", LUTECE),
            Town(FRANCE, "57050", "Metz", TROIS_RIVIERES),
            Town(FRANCE, "57050", "Le Ban-Saint-Martin", TROIS_RIVIERES),
            Town(FRANCE, "57050", "Longeville-lès-Metz", TROIS_RIVIERES),
            Town(FRANCE, "57050", "Plappeville", TROIS_RIVIERES),
            Town(BELGIUM, "4000", "Liège", MEUSE),
            Town(BELGIUM, "5000", "Namur", MEUSE),
            Town(SWITZERLAND, "1200", "Genève", LEMAN),
            Town(SWITZERLAND, "1003", "Lausanne", LEMAN));

        // Dates count back from the caller's now, so with now on the 20th the first message dates
        // from the 10th and all three are already published.
        db.Notifications.AddRange(
            new NotificationEntity
            {
                CollectivityId = LUTECE, PublishedAt = now.AddDays(-10),
                Message = "Bienvenue ! Désormais, tous les emballages et tous les papiers vont dans le bac jaune.",
            },
            new NotificationEntity
            {
                CollectivityId = LUTECE, PublishedAt = now.AddDays(-2),
                Message = "Des composteurs de quartier sont installés dans les squares : demande ton badge en mairie.",
            },
            new NotificationEntity
            {
                CollectivityId = TROIS_RIVIERES, PublishedAt = now.AddDays(-5),
                Message = "La déchèterie sera fermée le 1er mai. Pense à garder tes piles et tes ampoules pour la semaine suivante.",
            });

        // Ids run on across collectivities because they are the table's key, while Position
        // restarts at 0 for each collectivity. Type, reward and amount follow: question 1 takes a
        // single answer and rewards 50 of Money.
        db.SurveyQuestions.AddRange(
            Question(1, LUTECE, 0, SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Money, 50,
                "Acceptes-tu que tes réponses et tes statistiques de jeu, sans ton nom, servent à améliorer le tri dans ta ville ?",
                "Oui, j'accepte", "Non, je refuse"),
            Question(2, LUTECE, 1, SurveyQuestionTypeEnum.Multiple, SurveyRewardTypeEnum.Score, 100,
                "Où tries-tu tes déchets à la maison ?",
                "Dans la cuisine", "Dans le garage", "Sur le balcon", "Je ne trie pas encore"),
            Question(3, LUTECE, 2, SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Compost, 20,
                "As-tu un composteur ?",
                "Oui, dans mon jardin", "Oui, en pied d'immeuble", "Non, mais j'aimerais bien", "Non"),
            Question(4, TROIS_RIVIERES, 0, SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Money, 50,
                "Le syndicat peut-il utiliser tes réponses et tes statistiques de jeu, sans ton nom, pour mieux organiser la collecte ?",
                "Oui, d'accord", "Non, merci"),
            Question(5, TROIS_RIVIERES, 1, SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Score, 100,
                "Sais-tu où se trouve la déchèterie la plus proche de chez toi ?",
                "Oui, j'y suis déjà allé", "Oui, mais je n'y suis jamais allé", "Non"),
            Question(6, TROIS_RIVIERES, 2, SurveyQuestionTypeEnum.Multiple, SurveyRewardTypeEnum.Compost, 20,
                "Que mets-tu dans le sac de tri ?",
                "Les bouteilles en plastique", "Les bocaux en verre", "Les cartons", "Les épluchures"));

        // The single save runs in one transaction. If a row is refused, no country is stored
        // either, so the next start tries again.
        await db.SaveChangesAsync(cancellationToken);
    }

    /// <summary>Stricter than the built-in rules: packaging and paper are bad in household waste.</summary>
    private static CollectivityEntity Lutece() => new()
    {
        Id = LUTECE, Name = "Collectivité de démonstration de Lutèce", IsMember = true, ConfigurationVersion = 3,
        Bins =
        {
            Bin(10, "Emballages et papiers", 50, (255, 205, 0, 255), 0, bonusMats: _packaging),
            Bin(11, "Verre", 30, (46, 160, 90, 255), 1, bonusMats: _glass),
            Bin(999, "Déchèterie", 80, (140, 80, 160, 255), 2, bonusTypes: [BULKY_CARBON_TYPE], neutralTypes: [CARBON_TYPE, GARDEN_TYPE], bonusMats: _depotOnly),
            Bin(200, "Ordures ménagères", 30, (0, 0, 0, 0), 3, bonusMats: _household, neutralMats: _compostable),
        },
    };

    /// <summary>Glass goes with packaging in one bin; no recycling-centre bin in the garden list.</summary>
    private static CollectivityEntity TroisRivieres() => new()
    {
        Id = TROIS_RIVIERES, Name = "Syndicat de démonstration des Trois Rivières", IsMember = true, ConfigurationVersion = 2,
        Bins =
        {
            Bin(10, "Sac de tri", 60, (240, 130, 30, 255), 0, bonusMats: [.. _packaging, .. _glass]),
            Bin(999, "Déchèterie", 60, (90, 120, 200, 255), 1, bonusTypes: [BULKY_CARBON_TYPE, GARDEN_TYPE], bonusMats: _depotOnly),
            // Diseased plants are garden waste here, right at the depot and accepted with household waste.
            Bin(200, "Ordures ménagères", 40, (0, 0, 0, 0), 2, bonusMats: [.. _household.Except([DISEASED_PLANT])],
                neutralMats: [.. _packaging, .. _compostable, DISEASED_PLANT]),
        },
    };

    /// <summary>
    /// Builds a bin and its rules from up to four id lists; an omitted list adds no rules.
    /// CollectivityId is not set here: EF Core fills it in on saving, from the collectivity whose
    /// Bins list holds the bin.
    /// </summary>
    private static BinEntity Bin(int bucketId, string name, int capacity, (byte R, byte G, byte B, byte A) color, int position,
        int[]? bonusTypes = null, int[]? neutralTypes = null, int[]? bonusMats = null, int[]? neutralMats = null)
    {
        var bin = new BinEntity
        {
            BucketId = bucketId, Name = name, Capacity = capacity, Position = position,
            ColorR = color.R, ColorG = color.G, ColorB = color.B, ColorA = color.A,
        };
        void Add(BinMatRuleKind kind, int[]? targets)
        {
            // Position restarts at 0 for each kind: bonusTypes [10, 12] gives positions 0 and 1,
            // and the first bonus mat then gets 0 again. A null list ends the loop at once.
            for (var i = 0; targets != null && i < targets.Length; i++)
                bin.Rules.Add(new BinMatRuleEntity { Kind = kind, TargetId = targets[i], Position = i });
        }
        Add(BinMatRuleKind.BonusMatType, bonusTypes);
        Add(BinMatRuleKind.NeutralMatType, neutralTypes);
        Add(BinMatRuleKind.BonusMat, bonusMats);
        Add(BinMatRuleKind.NeutralMat, neutralMats);
        return bin;
    }

    /// <summary>
    /// Links by key values alone, so both parents must be in the same save or already stored. Id is
    /// left for the database to generate.
    /// </summary>
    private static TownEntity Town(int countryId, string postalCode, string name, int collectivityId) =>
        new() { CountryId = countryId, PostalCode = postalCode, Name = name, CollectivityId = collectivityId };

    /// <summary>
    /// Slots follow the order of the answers, starting at 0: the four answers of question 3 get
    /// slots 0 to 3. Stored responses refer to these slots by bit, so reordering the answers of a
    /// question already answered would change what those responses mean. Slots end at 9, so ten
    /// answers is the limit.
    /// </summary>
    private static SurveyQuestionEntity Question(int id, int collectivityId, int position, SurveyQuestionTypeEnum type,
        SurveyRewardTypeEnum reward, int amount, string text, params string[] answers) => new()
    {
        Id = id, CollectivityId = collectivityId, Position = position, Type = type, RewardType = reward, RewardAmount = amount, Text = text,
        Choices = answers.Select((answer, slot) => new SurveyChoiceEntity { Slot = slot, Text = answer }).ToList(),
    };
}
