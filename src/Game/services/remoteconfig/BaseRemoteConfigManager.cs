using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>A remote-configuration backend: typed reads by key, a fetch, and an event raised after new values became active.</summary>
public abstract class BaseRemoteConfigManager
{
    /// <summary>The log tag of remote configuration.</summary>
    public static readonly string TAG = "Config";

    /// <summary>Raised after new remote values became active.</summary>
    public readonly GameEvent OnConfigChanged = new();

    /// <summary>Creates the event, then lets the backend initialise.</summary>
    protected BaseRemoteConfigManager()
    {
        // the derived backend's field initialisers have run already, so initConfig may use them
        initConfig();
    }

    /// <summary>Initialises the backend; every key answers from then on.</summary>
    public abstract void initConfig();

    /// <summary>The key's text.</summary>
    public abstract string getStringByKey(string key);

    /// <summary>The key's whole number; throws when there is none.</summary>
    public abstract int getIntByKey(string key);

    /// <summary>The key's decimal number; throws when there is none.</summary>
    public abstract double getDoubleByKey(string key);

    /// <summary>The key's boolean; throws when there is none.</summary>
    public abstract bool getBooleanByKey(string key);

    /// <summary>Asks for fresh remote values; nothing by default.</summary>
    public virtual void fetchConfig() { }

    /// <summary>Raises <see cref="OnConfigChanged"/>, then logs the change.</summary>
    public void afterConfigChanged()
    {
        OnConfigChanged.Invoke();
        GameLog.Info(TAG, "config changed");
    }
}
