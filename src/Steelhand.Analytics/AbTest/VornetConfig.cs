/*
 * Keeps the configuration objects and fills their fields by reflection, first from the stored
 * answer and then from the gateway. Init creates the objects, applies what VornetData holds under
 * the Config key, then calls UpdateFromWeb, which applies a fresh answer and stores it for the
 * next run. Both sources pass through UpdateFromReceivedConfigObjList, which also collects the
 * running test's values for the next SendConfig. The state is static and shared by all
 * configuration classes, and the lock on Configs together with _inited lets the work run once.
 */
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.Core;

namespace Steelhand.Analytics.AbTest;

/// <summary>
/// Base of the remote A/B configuration classes, and the component that asks the gateway once per run. Each
/// received value is written into every configuration class that declares a field of exactly that name.
/// </summary>
public abstract class VornetConfig : IVornetInit
{
    public const string Config = "VORNET_CONFIG";

    // Every configuration class of the program; this SDK has the sample only.
    private static readonly List<Func<VornetConfig>> ConfigClasses = [() => new RealConfig()];

    /// <summary>
    /// Volatile because Init asks to run off the main thread while other threads may read these
    /// values.
    /// </summary>
    private static volatile bool updatedFromNet;
    private static volatile List<ConfigObject>? testingConfigs;
    private static volatile string? runningAbTesting;
    private static bool _inited;

    public static List<VornetConfig> Configs { get; } = new();

    /// <summary>
    /// Turns true once a gateway attempt has ended, whether it succeeded or failed, so it does not
    /// prove that new values arrived.
    /// </summary>
    public static bool UpdatedFromNet
    {
        get => updatedFromNet;
        private set => updatedFromNet = value;
    }

    public static List<ConfigObject>? TestingConfigs
    {
        get => testingConfigs;
        private set => testingConfigs = value;
    }

    public static string? RunningAbTesting
    {
        get => runningAbTesting;
        private set => runningAbTesting = value;
    }

    /// <summary>
    /// Matches the exact runtime type: asking for VornetConfig itself finds nothing, even while a
    /// RealConfig is held. Null until Init has created the objects.
    /// </summary>
    public static T? Instance<T>()
        where T : class
    {
        foreach (var config in Configs.ToArray())
        {
            if (config.GetType() == typeof(T))
            {
                return (T)(object)config;
            }
        }

        return null;
    }

    public int GetPriority() => 60;

    /// <summary>
    /// Init blocks on the gateway exchange, which would stall frames on the main thread.
    /// </summary>
    public bool InitInMainThread() => false;

    public void Init()
    {
        // Held through the gateway exchange as well, so a second caller waits until the first has
        // finished and then returns at the check.
        lock (Configs)
        {
            if (_inited)
            {
                return;
            }

            TestingConfigs = new List<ConfigObject>();
            try
            {
                foreach (var create in ConfigClasses)
                {
                    // Caught one by one, so a class whose constructor throws does not keep the
                    // others from being created.
                    try
                    {
                        Configs.Add(create());
                    }
                    catch (Exception e)
                    {
                        VornetLogUtils.Error(e, VornetLogUtils.AnalyticsColor);
                    }
                }

                // Must come before UpdateFromWeb: the request reports the test name and values
                // restored here, and the fields already hold the last known configuration if the
                // gateway fails.
                VornetData.Instance.Compute<ReceiveConfig?>(
                    Config,
                    stored =>
                    {
                        // A stored JSON null counts as present and parses to null, so this
                        // callback can receive one.
                        if (stored is not null)
                        {
                            RunningAbTesting = stored.RunningAbTesting;
                            UpdateFromReceivedConfigObjList(stored.Configs);
                        }
                    },
                    () => RunningAbTesting = string.Empty);
            }
            catch (Exception e)
            {
                VornetLogUtils.Error(e, VornetLogUtils.AnalyticsColor);
            }

            UpdateFromWeb();
            _inited = true;
        }
    }

    /// <summary>One component per configuration class, for the start-up sequencer.</summary>
    internal static IEnumerable<IVornetInit> CreateComponents()
    {
        // These instances serve only to have Init called; the objects that receive values are the
        // separate ones Init puts into Configs. The yield stands outside the try because C# does
        // not allow it in a try block that has a catch.
        foreach (var create in ConfigClasses)
        {
            VornetConfig? component = null;
            try
            {
                component = create();
            }
            catch (Exception e)
            {
                VornetLogUtils.Error(e, VornetLogUtils.AnalyticsColor);
            }

            if (component is not null)
            {
                yield return component;
            }
        }
    }

    internal static void UpdateFromWeb()
    {
        try
        {
            var answer = new SendConfig().Connect();
            RunningAbTesting = answer.RunningAbTesting;
            UpdateFromReceivedConfigObjList(answer.Configs);
            UpdatedFromNet = true;
            // Saved last, so an answer without configs, which throws while being applied, does not
            // replace the stored one. This changes the store in memory; the file follows at game
            // stop.
            VornetData.Instance.Save(Config, answer);
        }
        catch (Exception e) when (e is HttpRequestException { StatusCode: null } or TaskCanceledException or TimeoutException)
        {
            // An unreachable gateway is an expected condition (offline play): the stored configuration stays in use.
            VornetLogUtils.Warning($"A/B configuration could not be fetched ({e.Message}); the stored configuration is used.", VornetLogUtils.AnalyticsColor);
            UpdatedFromNet = true;
        }
        catch (Exception e)
        {
            VornetLogUtils.Error(e, VornetLogUtils.AnalyticsColor);
            UpdatedFromNet = true;
        }
    }

    internal static void UpdateFromReceivedConfigObjList(List<ReceiveConfigObject>? list)
    {
        // A new list each time, even when the input is then refused, so values of an earlier test
        // do not linger.
        var testing = new List<ConfigObject>();
        TestingConfigs = testing;
        if (list is null)
        {
            throw new InvalidDataException("The A/B configuration has no \"configs\"");
        }

        foreach (var config in Configs.ToArray())
        {
            // Applied in list order, so with a duplicate name the last value that converts wins.
            // Names that no class declares are passed over.
            foreach (var received in list)
            {
                if (received?.Name is { } name)
                {
                    config.TrySetField(name, received.Value);
                }
            }
        }

        foreach (var received in list)
        {
            if (received is { AbTesting: true })
            {
                testing.Add(new ConfigObject(received));
            }
        }
    }

    internal static void ResetForTests()
    {
        lock (Configs)
        {
            Configs.Clear();
            _inited = false;
            UpdatedFromNet = false;
            TestingConfigs = null;
            RunningAbTesting = null;
        }
    }

    /// <summary>
    /// Sets this class's own field named exactly <paramref name="name"/>; a value that does not convert to the
    /// field's type leaves it as it was.
    /// </summary>
    protected virtual bool TrySetField(string name, JToken? value)
    {
        // DeclaredOnly limits the search to the concrete class, so a received name such as _inited
        // does not reach the fields of this base class. The match is case-sensitive.
        const BindingFlags Own = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var field = GetType().GetField(name, Own);
        // Constants and readonly fields are refused.
        if (field is null || field.IsLiteral || field.IsInitOnly)
        {
            return false;
        }

        try
        {
            if (!TryConvert(value, field.FieldType, out var converted))
            {
                return false;
            }

            field.SetValue(field.IsStatic ? null : this, converted);
            return true;
        }
        catch
        {
            return false;
        }
    }

    /// <summary>
    /// Null is accepted only for reference and nullable targets: it can clear configTest2 but
    /// leaves config1 alone. JSON objects and arrays are refused. A plain value is converted, so a
    /// JSON 2 becomes 2.0 for configFloat, and 2.5 becomes 2 for config1, as halves round to the
    /// even number. ChangeType throws on a bad format or an overflow, which TrySetField turns into
    /// false.
    /// </summary>
    private static bool TryConvert(JToken? value, Type target, out object? converted)
    {
        converted = null;
        var underlying = Nullable.GetUnderlyingType(target);
        bool acceptsNull = !target.IsValueType || underlying is not null;
        if (value is null || value.Type == JTokenType.Null)
        {
            return acceptsNull;
        }

        if (value is not JValue plain || plain.Value is null)
        {
            return false;
        }

        converted = Convert.ChangeType(plain.Value, underlying ?? target, CultureInfo.CurrentCulture);
        return true;
    }
}
