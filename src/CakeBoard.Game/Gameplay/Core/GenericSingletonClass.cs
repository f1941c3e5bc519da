using CakeBoard.Engine;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Game.Gameplay.Core;

/// <summary>
/// Base of the scene singletons. The registered instance lives per world (one per closed type); an instance
/// whose object has been destroyed counts as absent, so every reload of a scene registers its own.
/// </summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>When the object is registered, it is also kept alive across scene loads.</summary>
    public bool isDontDestryOnLoad;

    private static T? instance
    {
        get => World.Current.GetRegistered<T>(typeof(GenericSingletonClass<T>));
        set => World.Current.SetRegistered(typeof(GenericSingletonClass<T>), value);
    }

    private static bool Present => instance is { IsDestroyed: false };

    /// <summary>The registered instance; else the first active one in the scene; else a new object with one.</summary>
    public static T Instance
    {
        get
        {
            if (Present) return instance!;
            var found = World.Current.FindObjectOfType<T>();
            if (found is not null)
            {
                instance = found;
                return found;
            }
            var go = new GameObject(World.Current, typeof(T).Name);
            // Adding the component runs its creation hook, which registers it.
            var created = go.AddComponent<T>();
            if (!Present) instance = created;
            return instance!;
        }
    }

    /// <summary>True when an instance is registered and alive, without creating one.</summary>
    public static bool HasInstance => Present;

    /// <summary>Creation hook: the first instance registers itself (and is kept across loads when flagged); later ones are left alone.</summary>
    public override void Awake()
    {
        if (Present) return;
        instance = (T)this;
        if (isDontDestryOnLoad) GameObject.DontDestroyOnLoad();
    }
}
