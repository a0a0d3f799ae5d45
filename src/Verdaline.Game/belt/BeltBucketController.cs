using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Belt;

/// <summary>One bucket of the belt: its look, name, gauge and empty button, and the judging of a mat dropped in it.</summary>
public sealed class BeltBucketController : Component, ITapHandler
{
    public const string SUFFIX = " Bucket Panel";
    public const float NAME_LINE_MARGIN = 20f;
    public const float NAME_LINE_HEIGHT = 5f;
    /// <summary>How far the bin under the pointer rises.</summary>
    public const float HIGHLIGHT_RAISE = 14f;

    private bool _emptyButtonShown;
    private Tween? _highlightTween;
    private float _highlightScale = 1f;
    private float? _restY;

    public BeltBucketController(BeltBucketParts parts, Func<BeltController?> belt)
    {
        Parts = parts;
        FindBelt = belt;
        parts.EmptyButton.Clicked += () => EmptyButtonClickHandler(this);
    }

    public BeltBucketParts Parts { get; }
    /// <summary>The bucket's own picture on its artwork, if any.</summary>
    public Verdaline.Engine.UI.Image? IconImage { get; set; }
    /// <summary>The shape on the lid, which tells the bin apart without its colour, and the bin's picture inside it.</summary>
    public Verdaline.Engine.UI.Image? LidImage { get; set; }
    public Verdaline.Engine.UI.Image? LidIcon { get; set; }
    /// <summary>The thick ring shown round the highlighted bin.</summary>
    public Node? Outline { get; set; }
    /// <summary>The lid's letter, shown when unknown bins outnumber the lid shapes.</summary>
    public Label? LidLetter { get; set; }
    public bool IsHighlighted => _highlightScale > 1f;
    /// <summary>Where the belt controller is found.</summary>
    public Func<BeltController?> FindBelt { get; }
    public bool IsDynamic { get; private set; }
    public BucketConfiguration? Configuration { get; private set; }

    public int BucketId => Configuration?.BucketId ?? -1;
    public bool IsBioBucket => BucketId == DBManager.Settings.BeltBioBucketId;
    public bool IsDryMatsBucket => BucketId == DBManager.Settings.BeltDryMatsBucketId;
    public bool IsRegularTrash => BucketId == DBManager.Settings.BeltRegularMatsBucketId;
    public bool IsCompostableBucket => IsBioBucket || IsDryMatsBucket;
    public bool IsShredderAvailable => IsDryMatsBucket && UserDataManager.PlayerHasTool(DBManager.Settings.ShredderToolId);
    /// <summary>The belt's rules in force.</summary>
    public BeltRules Rules => FindBelt()?.Rules ?? BeltRules.FreePlay;
    public bool IsEmptyButtonShown => _emptyButtonShown;

    /// <summary>Where results and moving mats aim: the bucket's picture.</summary>
    public Vector2 ImagePosition => Parts.Images.WorldPosition;

    public CapacityByBucket? CapacityByBucket =>
        Configuration is null ? null : UserDataManager.UserData.BeltData.GetCapacityByBucket(Configuration.BucketId);

    public override void OnEnable()
    {
        UpdateVolume();
        CheckForShredder();
    }

    public void FillData(BucketConfiguration? bucketConfig, bool doAdd)
    {
        IsDynamic = true;
        Configuration = bucketConfig;
        if (bucketConfig is null) return;
        ApplyColour();
        UpdateName();
        if (doAdd)
            UserDataManager.UserData.BeltData.BucketsCapacities.Add(new CapacityByBucket(bucketConfig.BucketId, bucketConfig.Capacity, 0));
        UpdateVolume();
    }

    /// <summary>Binds one of the player's own compostable buckets to its rules; it is not an authority's bucket.</summary>
    public void SetCompostable(BucketConfiguration config)
    {
        Configuration = config;
        ApplyColour();
        UpdateName();
    }

    /// <summary>The authority's colour, or the colour-blind palette's when the player chose it; a bin without colour is grey.</summary>
    public void ApplyColour()
    {
        if (Configuration is not { } config) return;
        var c = config.Color;
        var own = c.A == 0 ? Color.FromBytes(120, 120, 120) : Color.FromBytes(c.R, c.G, c.B, c.A);
        Parts.Back.Color = PlayOptions.ColourBlindPalette && BinLook.SafeColour(config.BucketId) is { } safe ? safe : own;
    }

    public void UpdateName()
    {
        Parts.Name.Text = Configuration?.Name ?? "";
        if (IconImage is not null)
        {
            IconImage.Picture = Configuration is null ? null : BucketIcons.For(Configuration.BucketId);
            IconImage.Node.SetActive(IconImage.Picture is not null);
        }
        var lid = Configuration is null ? (LidMark?)null : BinLook.LidFor(Configuration.BucketId, AuthorityBinIds());
        if (LidImage is not null) LidImage.Picture = lid?.Shape;
        if (LidIcon is not null)
        {
            LidIcon.Picture = IconImage?.Picture;
            LidIcon.Node.SetActive(LidIcon.Picture is not null);
        }
        if (LidLetter is not null)
        {
            LidLetter.Text = lid?.Letter ?? "";
            LidLetter.Node.SetActive(lid?.Letter is not null);
        }
        UpdateDotLineSize();
    }

    public void UpdateDotLineSize()
    {
        var width = Node.Graph is null ? Parts.Name.Size.X : Parts.Name.Layout().Size.X;
        var line = Parts.NameBackground;
        line.Size = new Vector2(width + NAME_LINE_MARGIN, NAME_LINE_HEIGHT);
        line.Node.LocalPosition = line.Node.LocalPosition with { X = -line.Size.X / 2f };
    }

    public void UpdateVolume()
    {
        var bucket = CapacityByBucket;
        var rules = Rules;
        var fraction = 0f;
        if (bucket is not null)
        {
            if (bucket.CurrentVolume < 0)
            {
                bucket.CurrentVolume = 0;
                DebugHelper.LogWarning("cbb current volume was < 0, having set it to 0");
            }
            BucketRules.Clamp(bucket, rules);
            var capacity = rules.CapacityOf(bucket);
            if (capacity > 0) fraction = (float)bucket.CurrentVolume / capacity;
        }
        Parts.FillSlider.SetValue(fraction, "");
        ShowEmptyButton(BucketRules.OffersEmptying(bucket, rules));
    }

    public void CheckForShredder()
    {
        if (IsDryMatsBucket) Parts.OverImage.SetActive(IsShredderAvailable);
    }

    public void EmptyButtonClickHandler(BeltBucketController bucket) => FindBelt()?.EmptyButtonClickHandler(bucket);

    private IEnumerable<int> AuthorityBinIds() =>
        FindBelt()?.Configuration?.DynamicBucketsConfiguration.Select(b => b.BucketId) ?? [];

    /// <summary>The bin a pointer at that screen point would touch, if any.</summary>
    public static BeltBucketController? At(InputRouter router, Vector2 screen)
    {
        for (var n = router.HitTest(screen, Gestures.Pointer); n is not null; n = n.Parent)
            if (n.GetComponent<BeltBucketController>() is { } bucket) return bucket;
        return null;
    }

    /// <summary>A tap on the bin drops the mat picked by a tap, if any.</summary>
    public void OnTap(GestureEvent e) => FindBelt()?.DropPicked(this);

    /// <summary>
    /// Enlarges the bucket while a mat hovers over it. A change of mind replaces the running tween, which would
    /// otherwise finish last and leave the bucket enlarged.
    /// </summary>
    public void Highlight(bool on, float duration)
    {
        var scale = on ? BeltMatController.BUCKET_HIGHLIGHT_SCALE : 1f;
        Outline?.SetActive(on);
        if (_highlightTween is { IsActive: true } && _highlightScale == scale) return;
        _highlightTween?.Kill();
        _highlightTween = null;
        _highlightScale = scale;
        var images = Parts.Images;
        _restY ??= images.LocalPosition.Y;
        images.LocalPosition = images.LocalPosition with { Y = _restY.Value - (on ? HIGHLIGHT_RAISE : 0f) };
        if (images.LocalScale.X != scale) _highlightTween = images.TweenScale(new Vector2(scale), duration);
    }

    /// <summary>Judges a mat released over this bucket, or one that fell off the belt (<paramref name="hasAutoFallen"/>).</summary>
    public void OnMatDropped(BeltMatController matView, bool hasAutoFallen)
    {
        var belt = FindBelt();
        var config = Configuration;
        var mat = matView.Mat;
        if (config is null || belt is null || mat is null)
        {
            DebugHelper.LogError("mat dropped on a bucket which config is null !");
            return;
        }
        if (!hasAutoFallen) SoundManager.PlayMatInBucketSound();
        var beltData = UserDataManager.UserData.BeltData;
        var bucket = beltData.GetCapacityByBucket(config.BucketId);
        if (bucket is null)
        {
            DebugHelper.Log("CapacityByBucket is null for " + config.Name + ", adding it");
            bucket = new CapacityByBucket(config.BucketId, config.Capacity, 0);
            beltData.BucketsCapacities.Add(bucket);
        }
        var rules = belt.Rules;
        if (!hasAutoFallen && BucketRules.IsRefused(bucket, mat.Volume, rules))
        {
            matView.MoveToPositionInBelt();
            belt.DisplayBucketFullMessage(this);
            return;
        }
        matView.IsUncontrolled = true;
        if (hasAutoFallen)
        {
            belt.DoMatFallEffect(matView, this);
            if (rules.RequeueMistakes) belt.Requeue(mat);
            belt.EndPracticeWhenDone();
            return;
        }

        var verdict = DropJudge.Judge(config, mat, UserDataManager.PlayerHasTool(DBManager.Settings.ShredderToolId));
        if (rules.IsPractice)
        {
            belt.OnPracticeDrop(matView, this, mat, verdict);
            return;
        }
        if (verdict != DropVerdictEnum.Good && rules.RequeueMistakes)
        {
            belt.OnMistakeToLearnFrom(matView, this, mat);
            return;
        }
        switch (verdict)
        {
            case DropVerdictEnum.Good:
                belt.OnMatBonusDropped(matView, this);
                belt.Services.IncreaseGoodSorting();
                AddVolume(bucket, mat.Volume);
                break;
            case DropVerdictEnum.Neutral:
                belt.OnMatNeutralDropped(matView, this);
                AddVolume(bucket, mat.Volume);
                break;
            case DropVerdictEnum.CompostableBad:
                var trash = belt.OnCompostableMatWrongDropped(matView, this);
                if (trash?.CapacityByBucket is { } trashBucket) trash.AddVolume(trashBucket, mat.Volume);
                break;
            default:
                belt.OnMatWrongDropped(matView, this);
                AddVolume(bucket, mat.Volume);
                break;
        }
        if (verdict is DropVerdictEnum.CompostableBad or DropVerdictEnum.Bad)
        {
            SoundManager.PlayErrorSound();
            AchievementsManager.Instance.ResetGoodSorting();
        }
        // Counted in no counter, a compostable mistake is still one to learn from.
        if (verdict == DropVerdictEnum.CompostableBad) UserDataManager.LearnFromSort(mat.Id, MatSortingResultEnum.Bad);
        belt.Explain(mat, verdict);
        belt.ReportVolume(bucket.BucketId, bucket.CurrentVolume);
    }

    private void AddVolume(CapacityByBucket bucket, int volume)
    {
        bucket.CurrentVolume += volume;
        UpdateVolume();
    }

    private void ShowEmptyButton(bool show)
    {
        var button = Parts.EmptyButton.Node;
        var wasShown = _emptyButtonShown;
        _emptyButtonShown = show;
        button.SetActive(show);
        if (!show || wasShown || Node.Graph is null || !button.ActiveInHierarchy) return;
        Graph.Tweens.Kill(button);
        button.LocalScale = Vector2.One;
        button.TweenPunchScale(new Vector2(0.3f), 0.3f, 10, 1f);
    }
}
