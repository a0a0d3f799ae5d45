/*
 * Carries out what follows once a drop has been judged. The good and neutral handlers pay through
 * Reward, the others show a result worth nothing; DisplayResult writes them all to one shared
 * label. DoMatDroppedEffect then sends the picture to the bucket and calls RemoveMat, which takes
 * the mat out of _mats at once and leaves its view to fade and be destroyed by a routine. A
 * falling mat differs: it stays in _mats until FALL_DURATION has passed. The handlers for the
 * empty and composter buttons are here too, and raise events for whoever guides the player.
 */
using System.Collections;
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Belt;

// The reactions to a judged drop: rewards, result text, how the mat leaves the belt.
public sealed partial class BeltController
{
    public const float RESULT_OFFSET = 80f;
    public const float REMOVE_FADE = 0.2f;
    /// <summary>A fall ends when its shrink, from 0.6 s over 0.15 s, does.</summary>
    public const float FALL_DURATION = 0.75f;

    public void OnMatBonusDropped(BeltMatController mat, BeltBucketController bucket)
    {
        var settings = DBManager.Settings;
        Reward(MatSortingResultEnum.Good, Pick(BeltTexts.Good), BeltTexts.GoodColor, bucket,
            settings.BeltPointMultiplicatorIfBonusSorting, settings.BeltMoneyMultiplicatorIfBonusSorting);
        DoMatDroppedEffect(mat, bucket);
        UserDataManager.RecordMatSorted(MatId(mat), MatSortingResultEnum.Good);
    }

    public void OnMatNeutralDropped(BeltMatController mat, BeltBucketController bucket)
    {
        var settings = DBManager.Settings;
        Reward(MatSortingResultEnum.Neutral, Pick(BeltTexts.Neutral), BeltTexts.NeutralColor, bucket,
            settings.BeltPointMultiplicatorIfNeutralSorting, settings.BeltMoneyMultiplicatorIfNeutralSorting);
        DoMatDroppedEffect(mat, bucket);
        UserDataManager.RecordMatSorted(MatId(mat), MatSortingResultEnum.Neutral);
    }

    public void OnMatWrongDropped(BeltMatController mat, BeltBucketController bucket)
    {
        DisplayResult(BeltTexts.ERROR, BeltTexts.BadColor, MatSortingResultEnum.Bad, bucket, 0, 0);
        DoMatDroppedEffect(mat, bucket);
        UserDataManager.RecordMatSorted(MatId(mat), MatSortingResultEnum.Bad);
    }

    /// <summary>A wrong mat in a compostable bucket goes on to the household bucket, which this returns.</summary>
    public BeltBucketController OnCompostableMatWrongDropped(BeltMatController mat, BeltBucketController bucket)
    {
        var hasShredder = UserDataManager.PlayerHasTool(DBManager.Settings.ShredderToolId);
        // A mat view without catalogue data gets the plain error text.
        var text = mat.Mat is { } m ? DropJudge.CompostableMistakeText(bucket.BucketId, m, hasShredder) : BeltTexts.ERROR;
        DisplayResult(text, BeltTexts.BadColor, MatSortingResultEnum.Bad, bucket, 0, 0);
        Graph.Tweens.Kill(mat.Image);
        mat.Image.TweenMoveWorld(View.RegularTrash.ImagePosition, 1f).SetEase(Ease.OutExpo);
        // The fade starts at once and the view goes after 0.2 s, well before the 1 s move ends;
        // OutExpo has covered about three quarters of the way by then. No sort is recorded here.
        RemoveMat(mat, 0f);
        return View.RegularTrash;
    }

    /// <summary>Under rules that make mistakes lessons: the right bucket is named and the mat comes back later.</summary>
    public void OnMistakeToLearnFrom(BeltMatController mat, BeltBucketController bucket, Mat matData)
    {
        DisplayResult(BeltTexts.ERROR, BeltTexts.BadColor, MatSortingResultEnum.Bad, bucket, 0, 0);
        Services.DisplayError(BeltTexts.TutorialMistake(GetBestBucketNameForMat(matData)));
        DoMatDroppedEffect(mat, bucket);
        // Queued again as catalogue data, because the view dropped here is about to be destroyed.
        Requeue(matData);
        UserDataManager.RecordMatSorted(matData.Id, MatSortingResultEnum.Bad);
    }

    /// <summary>
    /// Touches neither the mat nor the bucket's volume; it only tells the player.
    /// </summary>
    public void DisplayBucketFullMessage(BeltBucketController bucket)
    {
        DisplayResult(BeltTexts.BUCKET_FULL, BeltTexts.BadColor, MatSortingResultEnum.Bad, bucket, 0, 0);
        Services.DisplayError(BeltTexts.BUCKET_FULL_NOTIFICATION);
    }

    public string? GetBestBucketNameForMat(Mat mat) => DropJudge.GetBestBucketNameForMat(_configuration, mat);

    /// <summary>
    /// The two amounts are only displayed here; Reward is what adds them to the player's totals.
    /// </summary>
    public void DisplayResult(string text, Color color, MatSortingResultEnum result, BeltBucketController bucket, float scoreWon, float moneyWon)
    {
        var anchor = bucket.ImagePosition;
        Services.ShowPoints(anchor, new PointsValues(scoreWon, moneyWon, 0f));
        var label = View.ResultText;
        var node = label.Node;
        // The label is reused, and the last sequence ends by shrinking it to zero, so without this
        // reset the next text would stay invisible or tilted.
        Graph.Tweens.Kill(node);
        node.LocalScale = Vector2.One;
        node.LocalRotation = 0f;
        label.Text = text;
        label.TextColor = color;
        // The interface is Y-down: the text stands above the bucket's picture.
        node.WorldPosition = anchor - new Vector2(label.Size.X / 2f, RESULT_OFFSET + label.Size.Y / 2f);
        var sequence = Graph.Tweens.CreateSequence(node);
        if (result == MatSortingResultEnum.Bad)
        {
            node.LocalRotation = -5f;
            // Four swings of 0.25 s fill exactly the second before the shrink below begins.
            sequence.Append(node.TweenRotate(5f, 0.25f).SetLoops(4, LoopType.Yoyo));
        }
        else if (result == MatSortingResultEnum.Good)
        {
            sequence.Insert(0f, node.TweenPunchScale(new Vector2(0.6f), 0.5f, 3, 0.3f));
        }
        sequence.Insert(1f, node.TweenScale(0f, 0.2f));
    }

    public void DoMatDroppedEffect(BeltMatController mat, BeltBucketController bucket)
    {
        Graph.Tweens.Kill(mat.Image);
        mat.Image.TweenMoveWorld(bucket.ImagePosition + new Vector2(0f, 10f), 1f).SetEase(Ease.OutExpo);
        // The shredder is tested first, so it wins over the cut effect when a bucket has both. Its
        // longer delay keeps the mat in view for 0.5 s plus the fade.
        if (bucket.IsShredderAvailable)
        {
            StartMatEffect(mat, MatEffectType.Shred);
            SoundManager.PlayShredMatSound();
            RemoveMat(mat, 0.5f);
        }
        else if (bucket.IsBioBucket)
        {
            StartMatEffect(mat, MatEffectType.Cut);
            mat.Image.SetActive(false);
            SoundManager.PlayCutMatSound();
            RemoveMat(mat, 0.1f);
        }
        else RemoveMat(mat, 0.1f);
    }

    /// <summary>The mat stays on the belt, filling its place in the pool and the count, until its fall has ended.</summary>
    public void DoMatFallEffect(BeltMatController mat, BeltBucketController bucket)
    {
        // An inactive mat skips the animation but is still removed below.
        if (mat.IsActive)
        {
            Graph.Tweens.Kill(mat.Image);
            // Turns until 0.5 s, moves from 0.5 to 0.8 s and shrinks from 0.6 to 0.75 s, so the
            // picture has vanished before the move ends.
            var sequence = Graph.Tweens.CreateSequence(mat.Image);
            sequence.Insert(0f, mat.Image.TweenRotate(-90f, 0.5f));
            sequence.Insert(0.5f, mat.Image.TweenMoveWorld(bucket.ImagePosition, 0.3f));
            sequence.Insert(0.6f, mat.Image.TweenScale(0f, 0.15f));
        }
        // Removed by the controller's clock, so a belt screen closed mid-fall leaves no picture behind.
        StartRoutine(RemoveAfterFall(mat));
    }

    /// <summary>Takes the mat off the belt at once; after the delay it fades out and goes.</summary>
    public void RemoveMat(BeltMatController mat, float delay)
    {
        // Out of the list first, so that keyboard drops and the end-of-practice check no longer
        // count a mat that is still fading.
        _mats.Remove(mat);
        StartRoutine(FadeAndDestroy(mat, delay));
    }

    public void EmptyButtonClickHandler(BeltBucketController bucket)
    {
        // The order must be accepted before the stored volume is emptied, and the gauge is redrawn
        // only if that succeeded. The event below is raised in every case.
        if (bucket.Configuration is { } config && Services.AddEmptyBucketAction(config.BucketId))
        {
            if (UserDataManager.EmptyBucket(config.BucketId)) bucket.UpdateVolume();
        }
        EmptyPressed?.Invoke(this, bucket.BucketId);
    }

    public void MonitorComposterClickHandler()
    {
        if (!Rules.MonitorAllowed) return;
        if (!UserDataManager.PlayerHasComposter)
        {
            Services.DisplayError(BeltTexts.NO_COMPOSTER_NOTIFICATION);
            return;
        }
        // Reached only with a composter and with the rules' consent, so ComposterOpened means the
        // panel was really asked for.
        Services.HideBelt(true, false);
        Services.MonitorFirstComposter();
        ComposterOpened?.Invoke(this, EventArgs.Empty);
    }

    private void Reward(MatSortingResultEnum result, string text, Color color, BeltBucketController bucket, float pointsSetting, float moneySetting)
    {
        // Fractions are dropped before both the payment and the display, so the two agree: 2.9
        // pays and shows 2.
        var score = MathF.Truncate(pointsSetting);
        var money = MathF.Truncate(moneySetting);
        UserDataManager.AddScore(score);
        UserDataManager.AddMoney(money);
        DisplayResult(text, color, result, bucket, score, money);
    }

    /// <summary>
    /// -1 stands for a mat view that carries no catalogue mat.
    /// </summary>
    private static int MatId(BeltMatController mat) => mat.Mat?.Id ?? -1;

    /// <summary>
    /// Needs at least one text in the array.
    /// </summary>
    private string Pick(string[] texts) => texts[_random.Next(texts.Length)];

    private void StartMatEffect(BeltMatController mat, MatEffectType type)
    {
        if (mat.IsActive) StartRoutine(MatEffect.DoMatEffect(type, View.EffectsPanel, mat.Image));
    }

    private IEnumerator RemoveAfterFall(BeltMatController mat)
    {
        yield return Wait.Seconds(FALL_DURATION);
        RemoveMat(mat, 0f);
    }

    private static IEnumerator FadeAndDestroy(BeltMatController mat, float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        // Checked after the delay, since the belt may have been hidden meanwhile; an inactive mat
        // is destroyed without a fade. With a delay of 0.1 an active one is gone after about 0.3
        // s.
        if (mat.IsActive)
        {
            mat.Node.TweenFade(0f, REMOVE_FADE);
            yield return Wait.Seconds(REMOVE_FADE);
        }
        mat.Node.Destroy();
    }
}
