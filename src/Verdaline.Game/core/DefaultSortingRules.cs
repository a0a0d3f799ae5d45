/*
 * Builds the fallback sorting configuration: four buckets, each listing the mats that earn a bonus
 * in it and those that are neutral.
 */
using Verdaline.Shared.Collectivity;

namespace Verdaline.Game.Core;

/// <summary>The built-in sorting rules, used while no local authority's rules are stored.</summary>
public static class DefaultSortingRules
{
    /// <summary>
    /// Each call builds new objects and lists, so a caller that alters its result does not affect
    /// the next one.
    /// </summary>
    public static CollectivityConfiguration Create() => new()
    {
        CollectivityName = string.Empty,
        Version = 1,
        ImageURL = null,
        DynamicBucketsConfiguration =
        [
            new BucketConfiguration
            {
                // A mat may appear in several buckets with a different standing: 77 is neutral
                // here and in bucket 200 but a bonus in 999. Within one bucket no id is both bonus
                // and neutral. The bonus mats of buckets 10 and 11 are all neutral in 200, so
                // moving one means editing both lists. Only bucket 999 also sorts by mat type.
                Name = "Recyclables",
                BucketId = 10,
                Capacity = 40,
                Color = new RgbaColor(242, 194, 48, 255),
                BonusMatIds = [0, 3, 5, 14, 15, 16, 22, 26, 27, 32, 33, 35, 39, 47, 48, 49, 50, 62, 75, 78],
                NeutralMatIds = [77],
            },
            new BucketConfiguration
            {
                Name = "Verre",
                BucketId = 11,
                Capacity = 40,
                Color = new RgbaColor(60, 170, 110, 255),
                BonusMatIds = [4, 17],
            },
            new BucketConfiguration
            {
                Name = "Déchèterie",
                BucketId = 999,
                Capacity = 80,
                Color = new RgbaColor(74, 127, 193, 255),
                BonusMatTypeIds = [10],
                NeutralMatTypeIds = [9, 12],
                BonusMatIds = [7, 11, 19, 41, 42, 52, 57, 58, 64, 72, 74, 76, 77],
            },
            new BucketConfiguration
            {
                Name = "Ordures ménagères",
                BucketId = 200,
                Capacity = 40,
                Color = new RgbaColor(0, 0, 0, 0),
                BonusMatIds = [1, 2, 11, 13, 20, 21, 24, 25, 29, 30, 31, 34, 37, 38, 40, 45, 46, 51, 54, 55, 56, 61, 63, 70, 71, 73, 79, 80, 81],
                NeutralMatIds = [0, 3, 4, 5, 6, 12, 14, 15, 16, 17, 18, 22, 23, 26, 27, 28, 32, 33, 35, 36, 39, 43, 44, 47, 48, 49, 50, 53, 59, 60, 62, 65, 66, 67, 68, 69, 75, 77, 78, 82, 83],
            },
        ],
    };
}
