using System.Globalization;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>
/// The hidden developer panel: a long press on an unmarked spot opens a four-digit keypad, and the
/// right code opens the cheat panel. The code is a build setting; it is never shown or logged.
/// </summary>
public sealed partial class AdminTool : Behaviour
{
    public const int CodeLength = 4;
    public const float DimAlpha = 0.2f;

    private string password = string.Empty;

    public LongPressButton? btnLogin;
    public GameObject? PanelLogin;
    public GameObject? PanelCheat;
    public Image[] passWordCounts = [];
    public InputField? inputSelectLevel;
    public InputField? inputGold;
    public InputField? inputGem;
    public CanvasGroup? groupTop;
    public CanvasGroup? groupGameplay;

    /// <summary>Raised whenever the stage override changes; the battle rebuilds its stage.</summary>
    public event Action? onReloadStage;

    private Slider? _sldOpacity;
    private Toggle? _toggleAds;

    /// <summary>The access code of this build, from the settings; empty means the panel cannot be opened.</summary>
    public static string AccessCode => BootSettings.Current.AdminAccessCode;

    protected override void Awake()
    {
        password = AdminKey.Password;
        btnLogin ??= this.FindDeepChilds<LongPressButton>("btnLogin");
        PanelLogin ??= this.FindDeepChilds("PanelLogin")?.GameObject;
        PanelCheat ??= this.FindDeepChilds("PanelCheat")?.GameObject;
        btnLogin?.OnLongPress.AddListener(LoginOnClick);
        BindLogin();
        BindCheat();
    }

    protected override void Start()
    {
        // Without scene references: the top bar ("PanelTop") and the battle interface of the menu shell.
        groupTop ??= GameObject.Find("PanelTop")?.GetOrAddComponent<CanvasGroup>();
        groupGameplay ??= UIController.Singleton?.CanvasGamePlay?.GameObject.GetOrAddComponent<CanvasGroup>();
        // The home screen lays out the stage bar for the override and has the battle prepare its opponent.
        if (UIController.Singleton?.CanvasHome is PanelHome home) onReloadStage += home.LoadStage;
        if (_sldOpacity is not null) _sldOpacity.Value = AdminKey.OpacityUI;
        OpacityUIChange(AdminKey.OpacityUI);
        inputSelectLevel?.SetTextWithoutNotify(Text(AdminKey.Level));
        _toggleAds?.SetIsOnWithoutNotify(AdminKey.IsEnableAds);
    }

    /// <summary>Stops game time and opens the keypad, or the cheat panel at once after an earlier login in this run.</summary>
    public void LoginOnClick()
    {
        Time.TimeScale = 0f;
        if (IsAccessCode(password))
        {
            PanelCheat?.SetActive(true);
            return;
        }
        PanelLogin?.SetActive(true);
        password = string.Empty;
        AdminKey.Password = password;
        DimDots();
    }

    public void onEnterPassword(int n)
    {
        if (password.Length >= CodeLength) password = string.Empty;
        password += n.ToString(CultureInfo.InvariantCulture);
        var dot = password.Length - 1;
        if (dot < passWordCounts.Length) passWordCounts[dot].Color = Color.White;
        AdminKey.Password = password;
        if (password.Length != CodeLength) return;
        if (IsAccessCode(password))
        {
            Log.Info("Admin panel: access granted.");
            PanelLogin?.SetActive(false);
            PanelCheat?.SetActive(true);
            return;
        }
        Log.Info("Admin panel: wrong access code; the keypad is cleared.");
        password = string.Empty;
        AdminKey.Password = password;
        DimDots();
    }

    public void CloseLogin()
    {
        Time.TimeScale = 1f;
        PanelLogin?.SetActive(false);
    }

    public void CloseCheat()
    {
        Time.TimeScale = 1f;
        PanelCheat?.SetActive(false);
    }

    private static bool IsAccessCode(string typed)
    {
        var code = AccessCode;
        if (string.IsNullOrEmpty(code))
        {
            Log.Warning("Admin panel: no access code is set for this build (setting Admin:AccessCode); it stays locked.");
            return false;
        }
        return typed.Length == CodeLength && string.Equals(typed, code, StringComparison.Ordinal);
    }

    private void DimDots()
    {
        foreach (var dot in passWordCounts) dot.Color = new Color(1f, 1f, 1f, DimAlpha);
    }

    private void BindLogin()
    {
        if (PanelLogin is null) return;
        var login = PanelLogin.Transform;
        var dots = new List<Image>();
        for (var i = 0; i < CodeLength; i++)
            if (login.FindDeepChilds<Image>("Password", $"Image_{i}") is { } dot) dots.Add(dot);
        if (passWordCounts.Length == 0) passWordCounts = dots.ToArray();
        for (var n = 0; n <= 9; n++)
        {
            var digit = n;
            login.FindDeepChilds<Button>("Keyboard", $"Number_{n}")?.OnClick.AddListener(() => onEnterPassword(digit));
        }
        login.FindDeepChilds<Button>("Button_Cancel")?.OnClick.AddListener(CloseLogin);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
