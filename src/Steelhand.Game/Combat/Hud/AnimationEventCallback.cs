using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>Sits beside an animator; a clip's "Done" event tells whoever listens that the animation ended.</summary>
public sealed class AnimationEventCallback : Behaviour
{
    public event Action? onDone;

    /// <summary>The animation event.</summary>
    public void Done() => onDone?.Invoke();
}
