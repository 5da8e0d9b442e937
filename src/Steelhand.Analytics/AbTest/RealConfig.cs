namespace Steelhand.Analytics.AbTest;

/// <summary>The SDK's sample configuration class; its fields are set by name from the A/B answer.</summary>
public sealed class RealConfig : VornetConfig
{
    public int config1 = 0;
    public string config2 = "ashdgauig";
    public double configFloat = 1;
    public string? configTest2 = null;
    public int dayCalculationChange = 0;
}
