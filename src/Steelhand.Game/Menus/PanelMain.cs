/*
 * Drives the currency counters and the settings drop-down from the DataManager singleton. Awake
 * resolves the labels and buttons and applies the stored switches; Start then writes the current
 * balances into those labels and subscribes to the balance events. From there the events call
 * SetGold and SetGem until the object is disabled or destroyed. A tap on a switch flips the stored
 * value first and then hands it to the matching setter, which updates the mark on the button.
 */
using System.Globalization;
using _BaseFeatures.Sounds;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>
/// The top bar of the menus: gold and gem counters that follow the balances, and the settings
/// drop-down with the sound and haptic switches.
/// </summary>
public sealed class PanelMain : Behaviour
{
    public const string StateSettingFadeIn = "SettingFadeIn";
    public const string StateSettingFadeOut = "SettingFadeOut";

    private readonly int hashSettingFadeIn = Animator.StringToHash(StateSettingFadeIn);
    private readonly int hashSettingFadeOut = Animator.StringToHash(StateSettingFadeOut);

    private Transform? _panelRoot;
    private TextLabel? _txtGold;
    private TextLabel? _txtGem;
    private Animator? _settingAnimator;
    private Button? _btnMusic;
    private Button? _btnHaptic;
    /// <summary>
    /// The save data whose events this bar is attached to, or null while detached. Keeping the
    /// instance lets Unsubscribe remove the handlers from that same object even if the singleton
    /// has changed since.
    /// </summary>
    private DataManager? _subscribed;

    protected override void Awake()
    {
        _panelRoot = this.FindDeepChilds("PanelTop");
        if (_panelRoot is null) return;
        _txtGold = _panelRoot.FindDeepChilds<TextLabel>("btnGold", "Text");
        _txtGem = _panelRoot.FindDeepChilds<TextLabel>("btnGem", "Text");
        var setting = _panelRoot.FindDeepChilds("PanelSetting");
        _settingAnimator = setting?.GameObject.GetComponent<Animator>();
        if (setting is null) return;
        _btnMusic = setting.FindDeepChilds<Button>("btnMusic");
        _btnHaptic = setting.FindDeepChilds<Button>("btnHaptic");
        _btnMusic?.OnClick.AddListener(MusicOnClick);
        _btnHaptic?.OnClick.AddListener(HapticOnClick);
        var data = DataManager.Singleton;
        // Without save data both switches count as on. SetMusicSetting also sets the master
        // volume, so the stored choice takes effect here and not only after a tap.
        SetMusicSetting(data?.IsMusicEnable ?? true);
        SetHapticSetting(data?.IsHapticEnable ?? true);
    }

    protected override void Start()
    {
        var data = DataManager.Singleton;
        if (data is null)
        {
            Log.Warning("The top bar has no save data to show.");
            return;
        }
        // Written directly, so the counters show the balances without waiting for a first change
        // event.
        SetGold(data.Gold);
        SetGem(data.Gem);
        data.EventSetGold += SetGold;
        data.EventSetGem += SetGem;
        _subscribed = data;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Reached from both OnDisable and OnDestroy; clearing the field makes the second call do
    /// nothing.
    /// </summary>
    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.EventSetGold -= SetGold;
        _subscribed.EventSetGem -= SetGem;
        _subscribed = null;
    }

    public void SetGold(int value)
    {
        if (_txtGold is not null) _txtGold.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetGem(int value)
    {
        if (_txtGem is not null) _txtGem.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SettingOnClick()
    {
        MenuSounds.Play(AudioId.UI.open_popup);
        _settingAnimator?.Play(hashSettingFadeIn, 0, 0f);
    }

    public void SettingOnClose()
    {
        MenuSounds.Play(AudioId.UI.close_popup);
        _settingAnimator?.Play(hashSettingFadeOut, 0, 0f);
    }

    public void MusicOnClick()
    {
        // With no save data there is nothing to flip, so the tap leaves both the mark and the
        // volume alone.
        if (DataManager.Singleton is not { } data) return;
        data.IsMusicEnable = !data.IsMusicEnable;
        SetMusicSetting(data.IsMusicEnable);
    }

    public void HapticOnClick()
    {
        if (DataManager.Singleton is not { } data) return;
        data.IsHapticEnable = !data.IsHapticEnable;
        SetHapticSetting(data.IsHapticEnable);
    }

    /// <summary>Every sound, music and effects alike, follows this switch through the master volume.</summary>
    public void SetMusicSetting(bool isEnable)
    {
        ShowOffMark(_btnMusic, !isEnable);
        if (isEnable) AudioUtilities.MasterVolumeOn();
        else AudioUtilities.MasterVolumeOff();
    }

    /// <summary>The fighter reads the setting itself when the robot is hit.</summary>
    public void SetHapticSetting(bool isEnable) => ShowOffMark(_btnHaptic, !isEnable);

    /// <summary>
    /// The first child of the button is its off mark, so callers pass the negated setting. A button
    /// without children is skipped because GetChild(0) needs one.
    /// </summary>
    private static void ShowOffMark(Button? button, bool value)
    {
        if (button is null || button.Transform.ChildCount == 0) return;
        button.Transform.GetChild(0).GameObject.SetActive(value);
    }
}
