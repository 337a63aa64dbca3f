using Vexa.Engine;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// Holder of one plain (non-scene) object per class, opened with the scene component that hosts it. Misuse is
/// only written to the log, never thrown.
/// </summary>
public class MonoSingleton<T> : IDisposable where T : class, IMonoSingleton, new()
{
    public static Component? MainAPI;
    public static T? _instance;

    public static bool IsOpened => _instance != null;

    public static T? Instance
    {
        get
        {
            if (_instance == null)
                Log.Error(string.Format("Cannot Init this Singleton<{0}>, First Please Open it", typeof(T).Name));
            return _instance;
        }
    }

    public static void Open(Component? behaviour)
    {
        if (behaviour == null)
        {
            Log.Error("Open : Cannot Instance Object");
            return;
        }

        ReOpen(behaviour);
    }

    public static void ReOpen(Component? behaviour)
    {
        Close();
        if (behaviour == null)
        {
            Log.Error("ReOpen : behaviour file not Exist");
            return;
        }

        MainAPI = behaviour;
        _instance = new T();
    }

    public static void Close()
    {
        _instance = null;
        MainAPI = null;
    }

    public virtual void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    public virtual void Dispose(bool IsDisposing)
    {
    }
}
