namespace Steelhand.Engine;

/// <summary>One condition of a transition on a parameter.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);

    /// <summary>The parameter type this condition needs when the controller does not declare it.</summary>
    internal AnimatorControllerParameterType ImpliedType => Mode switch
    {
        AnimatorConditionMode.Trigger => AnimatorControllerParameterType.Trigger,
        AnimatorConditionMode.If or AnimatorConditionMode.IfNot => AnimatorControllerParameterType.Bool,
        AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => AnimatorControllerParameterType.Int,
        _ => AnimatorControllerParameterType.Float,
    };
}
