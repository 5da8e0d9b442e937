namespace Steelhand.Game.Combat;

public enum ShakePreset
{
    /// <summary>The player takes damage.</summary>
    Hit,

    /// <summary>The player blocks a hit.</summary>
    LightlyVibrate,

    /// <summary>The opponent takes a hit; each gun shot.</summary>
    MiniVibrate,
}
