using System.Collections;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Player;

namespace Verdaline.Game.Actions;

/// <summary>One group's view: the action type's icon and the time left, refreshed every second while shown.</summary>
public class ActionsGroupController : Component
{
    public const float REFRESH_PERIOD = 1f;

    private readonly Image _toolImage;
    private readonly Label _durationText;

    public ActionsGroupController(Image toolImage, Label durationText)
    {
        _toolImage = toolImage;
        _durationText = durationText;
    }

    public ActionsGroup? ActionsGroup { get; private set; }

    public ActionTypeEnum? ActionType => ActionsGroup?.ActionTypeEnum;

    public string DurationText => _durationText.Text;

    public string? Icon => _toolImage.Picture;

    public void Setup(ActionsGroup actionsGroup)
    {
        ActionsGroup = actionsGroup;
        _toolImage.Picture = actionsGroup.ActionType?.ActionQueueSprite;
        UpdateData();
    }

    /// <summary>
    /// Recomputes the group's time left and shows it. This is also what brings to 0 a group emptied outside its
    /// own countdown step, so that the queue removes it.
    /// </summary>
    public void UpdateData()
    {
        if (ActionsGroup is null) return;
        ActionsGroup.UpdateDuration();
        _durationText.Text = DateTimeHelper.SecondsToString(ActionsGroup.Duration);
    }

    public override void OnEnable() => StartRoutine(Refresh());

    private IEnumerator Refresh()
    {
        while (true)
        {
            UpdateData();
            yield return Wait.Seconds(REFRESH_PERIOD);
        }
    }
}
