/*
 * Holds the strings that tie HUD code to objects looked up by name at run time and to animator
 * triggers, so a rename here compiles cleanly yet breaks any lookup whose object keeps the old
 * name.
 */
namespace Steelhand.Game.Combat;

/// <summary>The names the battle HUD finds its parts by.</summary>
public static class HudNames
{
    public const string PanelGameplay = "PanelGameplay";
    public const string PanelPlaying = "PanelPlaying";
    /// <summary>
    /// Searched for below PanelPlaying, or below the whole HUD when that panel is missing.
    /// </summary>
    public const string ControlButtons = "ControlButtons";
    public const string IcTarget = "icTarget";
    public const string TxtBullet = "txtBullet";
    public const string HealthBar = "HealthBar";
    public const string EnemyHealthBar = "EnemyHealthBar";
    public const string DamageIndicator = "DamageIndicator";
    public const string PopupVictory = "PopupVictory";
    public const string PopupGameOver = "PopupGameOver";

    /// <summary>
    /// The control clips scale both sticks by these names.
    /// </summary>
    public const string JoystickLeft = "joystickLeft";
    public const string JoystickRight = "joystickRight";
    public const string BtnDefense = "btnDefense";
    public const string BtnDodgeLeft = "btnDodgeLeft";
    public const string BtnDodgeRight = "btnDodgeRight";
    /// <summary>The filled picture of a control that shows its cooldown and takes its touches.</summary>
    public const string IcCooldown = "icCooldown";
    public const string IcWeapon = "icWeapon";
    public const string Handle = "Handle";

    /// <summary>
    /// PopupGameOver splits this at the first slash: "imgClock" may sit at any depth below the
    /// popup, while "Text" is a path from there.
    /// </summary>
    public const string ClockText = "imgClock/Text";
    public const string ClockFill = "imgClock/imgFill";
    public const string BtnRevive = "btnRevive";
    public const string BtnNoThanks = "btnNoThanks";
    public const string BtnContinue = "btnContinue";
    public const string CrateContainer = "CrateContainer";
    public const string SpindleContainer = "SpindleContainer";
    public const string TxtDetail = "txtDetail";

    /// <summary>
    /// Registered on the controller and hashed by PanelGameplay from the same constant, which keeps
    /// both sides matching.
    /// </summary>
    public const string TriggerDownRight = "DownRight";
    public const string TriggerUpRight = "UpRight";
    public const string TriggerDownLeft = "DownLeft";
    public const string TriggerUpLeft = "UpLeft";
}
