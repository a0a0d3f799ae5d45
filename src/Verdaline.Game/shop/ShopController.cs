/*
 * Runs the shop panel: it builds a view for each catalogue record, shows one tab at a time and
 * keeps the views and the shop button's badge current. UpdateShopItemList makes the views once and
 * afterwards only refills them. Showing the panel starts one routine that repeats the month label
 * and another that waits for the opening animation, then opens a tab through DisplayTab; hiding it
 * remembers the tab and stops the month loop. Changes in the player's data or the calendar arrive
 * as events and refill the views. _selectedTab links these steps, as it tells DisplayTab and
 * OnDisable which tab to hide.
 */
using System.Collections;
using System.Globalization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Shop.View;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Shop;

/// <summary>
/// The shop panel: four tabs of item views, the month and the player's money and compost, and the purchases,
/// which a tool completes at once and a garden object once it is placed and confirmed.
/// </summary>
public sealed partial class ShopController : Component, ICloseablePanel
{
    public const string NODE_NAME = "ShopPanel";
    public const float MONTH_REFRESH_PERIOD = 5f;
    public const float SELECTED_TAB_FONT_SIZE = 38f;
    public const float UNSELECTED_TAB_FONT_SIZE = 32f;
    public const string SELECTED_TAB_SPRITE = "ui/tab-active";
    public const string UNSELECTED_TAB_SPRITE = "ui/tab-inactive";
    public const float SCROLL_RESET_START = 0.25f;
    public const float SCROLL_RESET_DURATION = 0.3f;

    /// <summary>
    /// Stays in catalogue order: OrderVegetables moves the nodes on screen, not the entries of this
    /// list.
    /// </summary>
    private readonly List<ShopItemView> _vegetableShopItemDisplay = new();
    private readonly List<ShopItemView> _composterShoptItemDisplay = new();
    private readonly List<ShopItemView> _toolsShopItemDisplay = new();
    private readonly List<ShopItemView> _decorationShopItemDisplay = new();
    private ShopTabEnum _selectedTab = ShopTabEnum.None;
    private ShopTabEnum _selectedTabWhenShopWasClosed = ShopTabEnum.None;
    private Routine? _monthLoop;
    // The catalogue is registered once the scene is built: the views are made at the first opening.
    private bool _generated;

    public NavigationController? Navigation { get; set; }
    public TerrainController? Terrain { get; set; }
    public NotificationController? Notifications { get; set; }
    public GameController? Game { get; set; }
    public ShopButtonController? ShopButton { get; set; }

    public Label? MonthText { get; set; }
    public Label? MoneyText { get; set; }
    public Label? CompostText { get; set; }
    public Label? WaitingText { get; set; }
    public Button? CloseButton { get; set; }

    /// <summary>Each tab's button and its scrolled list of item views.</summary>
    public Dictionary<ShopTabEnum, Button> TabButtons { get; } = new();
    public Dictionary<ShopTabEnum, ScrollList> TabLists { get; } = new();

    /// <summary>Builds an empty item view of a kind in a tab's list.</summary>
    public Func<ShopItemTypeEnum, Node, ShopItemView>? ItemViewFactory { get; set; }

    public ShopTabEnum SelectedTab => _selectedTab;

    public int NbBuyableItems => ShopOffers.NbBuyableItems;

    /// <summary>
    /// Game has to be set before the component is attached, or the calendar's event is not
    /// subscribed here.
    /// </summary>
    public override void OnAttached()
    {
        UserDataManager.ShopChanged += OnShopChanged;
        if (Game is not null) Game.Calendar.MonthChanged += OnMonthChanged;
    }

    public override void OnDestroy()
    {
        // The event is static and outlives the panel: a handler left on it would keep this
        // controller in memory and still be called.
        UserDataManager.ShopChanged -= OnShopChanged;
        if (Game is not null) Game.Calendar.MonthChanged -= OnMonthChanged;
    }

    /// <summary>The panel is shown: the month, the money and compost, then the remembered tab.</summary>
    public override void OnEnable()
    {
        Terrain?.UnselectSelection();
        // Builds the views at the first opening and refills them at later ones.
        UpdateShopItemList(!_generated);
        _monthLoop = StartRoutine(MonthLoop());
        StartRoutine(Display());
    }

    /// <summary>The panel is hidden: its tab is remembered for the next opening.</summary>
    public override void OnDisable()
    {
        if (_selectedTab != ShopTabEnum.None) SetTabShown(_selectedTab, false);
        _selectedTabWhenShopWasClosed = _selectedTab;
        // Cleared after being remembered, so the next DisplayTab finds no previous tab to hide.
        _selectedTab = ShopTabEnum.None;
        // MonthLoop has no end of its own, so it has to be stopped here; the next OnEnable starts
        // a new one.
        _monthLoop?.Stop();
        _monthLoop = null;
    }

    /// <summary>The close button and the back key.</summary>
    public void Close()
    {
        // The tutorial also hides the close button; this test stops the other ways of calling
        // Close.
        if (_isTutorial) return;
        SoundManager.PlayButtonSound();
        if (Navigation is not null) Navigation.OnHideCurrentPanel();
        else Node.SetActive(false);
    }

    public void UpdateShopItemList(bool generate)
    {
        // Update appends to the view lists, so generating twice would show each record twice.
        if (generate && _generated) return;
        // Set before the build: if that fails part-way, the views already made stay and later
        // calls only refill.
        _generated |= generate;
        // One of the caught exceptions ends this call's remaining updates: a failure among the
        // tools leaves the vegetables and composters as they were. Other exceptions reach the
        // caller.
        try
        {
            UpdateShopItemListDecoration(generate);
            UpdateShopItemListTool(generate);
            UpdateShopItemListVegetable(generate);
            UpdateShopItemLisComposter(generate);
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            DebugHelper.LogWarning("Reset shop with error but ok: " + e.Message);
        }
    }

    /// <summary>
    /// ItemViewFactory must return the view class that matches the type. A wrong one fails the cast
    /// with InvalidCastException, which UpdateShopItemList does not catch; the same holds for the
    /// three methods below.
    /// </summary>
    public void UpdateShopItemListDecoration(bool generate) =>
        Update(generate, ShopTabEnum.Decorations, ShopItemTypeEnum.Decoration, DBManager.DecorationsDB.Database,
            (view, record) => ((DecorationShopItemController)view).FillData(record, this));

    public void UpdateShopItemListTool(bool generate) =>
        Update(generate, ShopTabEnum.Tools, ShopItemTypeEnum.Tool, DBManager.ToolsDB.Database,
            (view, record) => ((ToolShopItemController)view).FillData(record, this));

    public void UpdateShopItemListVegetable(bool generate) =>
        Update(generate, ShopTabEnum.Vegetables, ShopItemTypeEnum.Vegetable, DBManager.VegetablesDB.Database,
            (view, record) => ((VegetableShopItemController)view).FillData(record, this));

    public void UpdateShopItemLisComposter(bool generate) =>
        Update(generate, ShopTabEnum.Composters, ShopItemTypeEnum.Composter, DBManager.CompostersDB.Database,
            (view, record) => ((ComposterShopItemController)view).FillData(record, this));

    public void GoDisplayTools() => GoDisplay(ShopTabEnum.Tools, false);

    public void GoDisplayVegetables(bool isTutorial) => GoDisplay(ShopTabEnum.Vegetables, isTutorial);

    public void GoDisplayDecorations() => GoDisplay(ShopTabEnum.Decorations, false);

    public void GoDisplayComposters(bool isTutorial) => GoDisplay(ShopTabEnum.Composters, isTutorial);

    private void GoDisplay(ShopTabEnum tab, bool isTutorial)
    {
        // A press on the tab already on display ends here, with no sound and no scroll reset.
        if (_selectedTab == tab) return;
        SoundManager.PlayButtonSound();
        StartRoutine(DisplayTab(tab, isTutorial));
    }

    private void Update<T>(bool generate, ShopTabEnum tab, ShopItemTypeEnum type, List<T> records, Action<ShopItemView, T> fill)
    {
        var views = ListOf(tab);
        if (!generate)
        {
            // Each view refills from the record it holds; the records serve only as a bound, so 12
            // views against 10 records refill the first 10.
            for (var i = 0; i < views.Count && i < records.Count; i++) views[i].Refill();
            return;
        }
        if (ItemViewFactory is null || !TabLists.TryGetValue(tab, out var list)) return;
        foreach (var record in records)
        {
            var view = ItemViewFactory(type, list.Content);
            // Comes before the naming, because RecordId reads the record stored by this call and
            // is -1 until then.
            fill(view, record);
            view.Node.Name = "ShopItem " + type + " " + view.RecordId;
            // Views start hidden; SetTabShown turns them on when their tab opens.
            view.Node.SetActive(false);
            views.Add(view);
        }
    }

    private IEnumerator MonthLoop()
    {
        while (true)
        {
            if (MonthText is not null) MonthText.Text = TimeManager.CurrentMonthName;
            yield return Wait.Seconds(MONTH_REFRESH_PERIOD);
        }
    }

    private IEnumerator Display()
    {
        if (Navigation is not null) yield return Wait.Seconds(NavigationController.ANIMATION_DURATION);
        RefreshHeader();
        // StartTutorial starts DisplayTab for its own tab, and going on would open the remembered
        // tab over it.
        if (_isTutorial) yield break;
        // None and Composters both end at Composters, so the very first opening shows that tab.
        var tab = _selectedTabWhenShopWasClosed is ShopTabEnum.Tools or ShopTabEnum.Vegetables or ShopTabEnum.Decorations
            ? _selectedTabWhenShopWasClosed
            : ShopTabEnum.Composters;
        yield return DisplayTab(tab, false);
    }

    private void RefreshHeader()
    {
        var record = UserDataManager.UserData;
        if (MonthText is not null) MonthText.Text = TimeManager.CurrentMonthName;
        // Rounded down, so the header does not promise more than can be spent: 49.9 shows as 49,
        // and a price of 50 is indeed refused.
        if (MoneyText is not null) MoneyText.Text = ((int)Math.Floor(record.Money)).ToString(CultureInfo.InvariantCulture);
        if (CompostText is not null) CompostText.Text = ((int)Math.Floor(record.CompostVolume)).ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator DisplayTab(ShopTabEnum tab, bool isTutorial)
    {
        WaitingText?.Node.SetActive(true);
        // The pause leaves frames in which the waiting text can be drawn before the views are
        // switched on together.
        yield return Wait.Frames(2);
        if (_selectedTab != ShopTabEnum.None && _selectedTab != tab) SetTabShown(_selectedTab, false);
        SetTabShown(tab, true);
        if (tab == ShopTabEnum.Vegetables) OrderVegetables(isTutorial);
        // Leaves composter 0, the one the tutorial asks for, as the only one not switched off
        // here. It runs after the views are filled, since a refill sets the buttons again.
        if (tab == ShopTabEnum.Composters && isTutorial)
            foreach (var view in _composterShoptItemDisplay)
                if (view.RecordId > 0 && view.BuyButton is not null) view.BuyButton.Interactable = false;
        // Changed only after the old tab is hidden, because until then it names that tab.
        _selectedTab = tab;
        if (TabLists.TryGetValue(tab, out var list)) StartRoutine(ResetScroll(list, isTutorial));
        StyleTabs(tab);
        WaitingText?.Node.SetActive(false);
    }

    private void SetTabShown(ShopTabEnum tab, bool shown)
    {
        if (TabLists.TryGetValue(tab, out var list)) list.Node.SetActive(shown);
        // Hiding applies to every view of the tab. Showing leaves out the vegetables that
        // ShopOffers.IsShown rejects; other kinds follow the flag alone.
        foreach (var view in ListOf(tab))
            view.Node.SetActive(shown && (tab != ShopTabEnum.Vegetables || view is not VegetableShopItemController { Vegetable: { } v } || ShopOffers.IsShown(v)));
    }

    /// <summary>What the house level lets the player buy first, the locked ones after; in the tutorial the one to buy first.</summary>
    private void OrderVegetables(bool isTutorial)
    {
        var houseLevel = UserDataManager.CurrentHouseLevel;
        // Inserting at 0 reverses the vegetables within the house level: A, B, C in the catalogue
        // end up as C, B, A at the top. Those above the level go to the end one by one and keep
        // their order.
        foreach (var view in _vegetableShopItemDisplay)
        {
            if (view is not VegetableShopItemController { Vegetable: { } vegetable } || !ShopOffers.IsShown(vegetable)) continue;
            var content = view.Node.Parent;
            if (content is null) continue;
            if (isTutorial)
            {
                if (vegetable.Id == TUTORIAL_VEGETABLE_ID) content.InsertChild(0, view.Node);
                else if (view.BuyButton is not null) view.BuyButton.Interactable = false;
            }
            else if (houseLevel >= vegetable.HouseLevelMin) content.InsertChild(0, view.Node);
            else view.Node.SetAsLastSibling();
        }
    }

    private IEnumerator ResetScroll(ScrollList list, bool isTutorial)
    {
        yield return Wait.Frames(1);
        // Whatever position the list was left in, it jumps to the start value and glides to 0 from
        // there.
        list.NormalizedPosition = SCROLL_RESET_START;
        list.TweenPosition(0f, SCROLL_RESET_DURATION);
        // Also gives scrolling back when a list locked by the tutorial is later opened normally.
        list.ScrollEnabled = !isTutorial;
    }

    private void StyleTabs(ShopTabEnum selected)
    {
        foreach (var (tab, button) in TabButtons)
        {
            var isSelected = tab == selected;
            button.NormalPicture = isSelected ? SELECTED_TAB_SPRITE : UNSELECTED_TAB_SPRITE;
            button.Refresh();
            // The label is looked up by its node's name; a button without a node named Label keeps
            // its font size.
            if (button.Node.Find("Label")?.GetComponent<Label>() is { } label) label.FontSize = isSelected ? SELECTED_TAB_FONT_SIZE : UNSELECTED_TAB_FONT_SIZE;
        }
    }

    /// <summary>
    /// None also lands on the composters' list, so callers test for None before they pass
    /// _selectedTab.
    /// </summary>
    private List<ShopItemView> ListOf(ShopTabEnum tab) => tab switch
    {
        ShopTabEnum.Tools => _toolsShopItemDisplay,
        ShopTabEnum.Vegetables => _vegetableShopItemDisplay,
        ShopTabEnum.Decorations => _decorationShopItemDisplay,
        _ => _composterShoptItemDisplay,
    };

    /// <summary>The garden, a tool or a building changed what is on offer: once per change, so the badge's alert tells a rise.</summary>
    private void OnShopChanged(object? sender, EventArgs e) => Refresh();

    /// <summary>The calendar checks its month at every start and may change nothing: the alert the start raised stays.</summary>
    private void OnMonthChanged(object? sender, EventArgs e)
    {
        UpdateShopItemList(false);
        ShopButton?.UpdateBadgeWhenCountChanged();
    }

    /// <summary>Every list refilled from its records, then the badge.</summary>
    public void Refresh()
    {
        UpdateShopItemList(false);
        ShopButton?.UpdateBadge();
    }
}
