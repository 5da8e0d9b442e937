using Steelhand.Engine.Testing;
using Steelhand.Game.Scenes;

namespace Steelhand.Desktop.Tests;

/// <summary>The demo scene booted on the headless host, driven as a player would.</summary>
internal static class DemoDriver
{
    public static TestDriver Boot()
    {
        var driver = new TestDriver();
        DemoScene.Register(driver.Engine.Scenes);
        driver.Boot(DemoScene.Name);
        return driver;
    }
}
