namespace Steelhand.Engine;

/// <summary>Installs the engine's standard services; hosts call <see cref="InstallDefaults"/> once after creating the engine.</summary>
public static class EngineServices
{
    /// <summary>
    /// Installs whichever of the preference store (in the persistent data directory), the asset store and
    /// the audio system are missing. Safe to call more than once.
    /// </summary>
    public static void InstallDefaults(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetService<PreferenceStore>() is null)
        {
            var facts = engine.App;
            var prefs = new PreferenceStore(() => Path.Combine(facts.PersistentDataPath, PreferenceStore.FileName));
            prefs.AttachTo(engine);
            engine.SetService(prefs);
        }
        if (engine.GetService<AssetStore>() is null) AssetStore.Install(engine);
        AudioSystem.Of(engine);
    }

    /// <summary>The service, installing the defaults first when an engine was made without them.</summary>
    public static T Get<T>(GameEngine engine) where T : class
    {
        var service = engine.GetService<T>();
        if (service is not null) return service;
        InstallDefaults(engine);
        return engine.RequireService<T>();
    }
}
