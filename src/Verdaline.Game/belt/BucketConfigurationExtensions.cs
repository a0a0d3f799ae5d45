/*
 * Lets callers test a whole mat against a bucket's bonus and neutral rules, which take its two
 * ids.
 */
using Verdaline.Game.Catalogue;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Belt;

public static class BucketConfigurationExtensions
{
    public static bool isBonusMat(this BucketConfiguration config, Mat mat) => config.isBonusMat(mat.Id, mat.MatTypeId);

    public static bool isNeutralMat(this BucketConfiguration config, Mat mat) => config.isNeutralMat(mat.Id, mat.MatTypeId);
}
