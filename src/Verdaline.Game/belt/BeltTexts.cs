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
    public const string BIO_BUCKET_NAME = "Bio-seau";
    public const string DRY_BUCKET_NAME = "Silo à matières sèches";
    public const string HOUSEHOLD_BUCKET_NAME = "Ordures ménagères";

    public static readonly string[] Good = ["Bravo !", "Excellent", "Bien joué"];
    public static readonly string[] Neutral = ["Il y a mieux", "Acceptable", "Satisfaisant", "Moyen"];

    public static readonly Color GoodColor = Color.FromBytes(0, 146, 69);
    public static readonly Color NeutralColor = Color.FromBytes(255, 117, 0);
    public static readonly Color BadColor = Color.FromBytes(213, 55, 22);

    public static string TutorialMistake(string? bestBucketName) => "Tu aurais dû le placer dans le bac : " + bestBucketName + " !";
}
