using Steelhand.Engine;
using Steelhand.Game.Ads.Simulator;

namespace Steelhand.Game.Ads;

/// <summary>Finds the mediation library of the running engine.</summary>
public static class AdMediation
{
    /// <summary>The installed mediation; without one, the simulated network with its default settings.</summary>
    public static IAdMediation Resolve(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetService<IAdMediation>() ?? AdSimulator.Install(engine, new AdSimulatorSettings());
    }
}
