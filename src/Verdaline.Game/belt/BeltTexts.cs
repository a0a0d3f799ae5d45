/*
 * Holds the belt's French wording and its verdict colours, as constants and as small functions
 * that add a name or a count. DropLesson picks its title from the lesson texts, and
 * ExplanationCard colours that title by whether the drop was a mistake.
 */
using Verdaline.Engine.Mathematics;

namespace Verdaline.Game.Belt;

/// <summary>What the belt says to the player, and in which colour.</summary>
public static class BeltTexts
{
    public const string ERROR = "Erreur";
    public const string NEEDS_SHREDDER = "Il faut un broyeur";
    public const string BUCKET_FULL = "Seau plein";
    public const string BUCKET_FULL_NOTIFICATION = "Ce seau est plein, il faut le vider";
    public const string NO_COMPOSTER_NOTIFICATION = "Tu dois acheter un composteur";
    /// <summary>
    /// GetBestBucketNameForMat returns these names as they stand, while CompostableBuckets uses the
    /// first two only when the content gives no bucket.
    /// </summary>
    public const string BIO_BUCKET_NAME = "Bio-seau";
    public const string DRY_BUCKET_NAME = "Silo à matières sèches";
    public const string HOUSEHOLD_BUCKET_NAME = "Ordures ménagères";

    public static readonly string[] Good = ["Bravo !", "Excellent", "Bien joué"];
    public static readonly string[] Neutral = ["Il y a mieux", "Acceptable", "Satisfaisant", "Moyen"];

    public static readonly Color GoodColor = Color.FromBytes(0, 146, 69);
    public static readonly Color NeutralColor = Color.FromBytes(255, 117, 0);
    public static readonly Color BadColor = Color.FromBytes(213, 55, 22);

    /// <summary>
    /// Title of a mistake when no bin takes the mat, either as a bonus or as neutral.
    /// </summary>
    public const string LESSON_NO_BIN = "Aucun bac d'ici ne le prend";
    /// <summary>
    /// Title of an accepted drop when no bin claims the mat as a bonus.
    /// </summary>
    public const string LESSON_NOTHING_BETTER = "Accepté : aucun bac ne lui va mieux";
    public const string PRACTICE_DONE = "Entraînement terminé !";
    public const string PRACTICE_DONE_TEXT = "Ces objets ne t'ont fait ni gagner ni perdre de points. Le tapis reprend.";
    public const string REVIEW_TITLE = "Ce que tu peux encore apprendre";
    public const string REVIEW_PRACTICE = "Rejouer ces objets";
    public const string REVIEW_CLOSE = "Fermer";

    public static string LessonRightBin(string bin) => "Pas ici ! Le bon bac : " + bin;

    public static string ReviewRightBin(string bin) => "Le bon bac : " + bin;

    public static string LessonBetterBin(string bin) => "Accepté, mais il y a mieux : " + bin;

    /// <summary>
    /// Only 1 takes the singular: 1 gives "… et 1 autre objet", 3 gives "… et 3 autres objets".
    /// </summary>
    public static string ReviewMore(int count) => "… et " + count + (count == 1 ? " autre objet" : " autres objets");

    /// <summary>
    /// A null name, as GetBestBucketNameForMat returns without a configuration, adds nothing to the
    /// sentence.
    /// </summary>
    public static string TutorialMistake(string? bestBucketName) => "Tu aurais dû le placer dans le bac : " + bestBucketName + " !";
}
