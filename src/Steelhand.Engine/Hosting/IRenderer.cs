namespace Steelhand.Engine;

/// <summary>Draws the engine's scenes; the headless host uses <see cref="NullRenderer"/>.</summary>
public interface IRenderer
{
    void Render(GameEngine engine);
}

public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void Render(GameEngine engine) { }
}
