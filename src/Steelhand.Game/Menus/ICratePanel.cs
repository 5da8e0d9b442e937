using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>What the home screen asks of the crate-slot panel that sits on it.</summary>
public interface ICratePanel
{
    GameObject GameObject { get; }

    void FadeIn(float duration);

    void FadeOut(float duration, Action? onCompleted);

    /// <summary>The home screen's entrance has ended (the crate lesson may start here).</summary>
    void FadeInCompleted();
}
