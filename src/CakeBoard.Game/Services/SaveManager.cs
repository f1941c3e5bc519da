using System.Globalization;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Variables;

namespace CakeBoard.Game.Services;

/// <summary>
/// Loads the listed shared variables from the save store at creation, and stores them when progress is
/// settled: a level advanced with its reward, a hammer paid or refunded, the onboarding finished.
/// </summary>
public sealed class SaveManager : Behaviour
{
    /// <summary>An integer variable with the value used when nothing is stored.</summary>
    [Serializable]
    public sealed class IntVariableData
    {
        /// <summary>The variable to load, save or reset.</summary>
        public IntVariable? variable;

        /// <summary>The value used when nothing is stored yet, and by the reset.</summary>
        public int defaultValue;

        /// <summary>The least value the game can use; a smaller stored one is raised to it.</summary>
        public int minValue = int.MinValue;

        /// <summary>The variable.</summary>
        public IntVariable? Variable { get => variable; set => variable = value; }

        /// <summary>The default.</summary>
        public int DefaultValue => defaultValue;
    }

    /// <summary>A boolean variable with the value used when nothing is stored.</summary>
    [Serializable]
    public sealed class BoolVariableData
    {
        /// <summary>The variable to load or save.</summary>
        public BoolVariable? variable;

        /// <summary>The value used when nothing is stored yet.</summary>
        public bool defaultValue;

        /// <summary>The variable.</summary>
        public BoolVariable? Variable { get => variable; set => variable = value; }

        /// <summary>The default.</summary>
        public bool DefaultValue => defaultValue;
    }

    /// <summary>Integer variables that are loaded and saved.</summary>
    public IntVariableData[] datas = Array.Empty<IntVariableData>();

    /// <summary>Boolean variables that are loaded and saved.</summary>
    public BoolVariableData[] Booldatas = Array.Empty<BoolVariableData>();

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>Integer variables that the reset returns to their defaults.</summary>
    public IntVariableData[] ResettebaleValues = Array.Empty<IntVariableData>();

    /// <summary>The save store the values live in.</summary>
    public SaveStore? Store;

    /// <summary>The registered manager of this run, or none.</summary>
    public static SaveManager? Instance => World.HasCurrent ? World.Current.GetRegistered<SaveManager>(typeof(SaveManager)) : null;

    /// <summary>The save-store key of a variable: "Data" followed by its name.</summary>
    public static string KeyOf(string variableName) => "Data" + variableName;

    /// <inheritdoc />
    public override void Awake()
    {
        if (Instance is null)
        {
            World.SetRegistered(typeof(SaveManager), this);
            GameObject.DontDestroyOnLoad();
        }
        else
        {
            GameObject.Destroy(GameObject);
        }
        // A duplicate destroys itself and still loads: the stored values come back over unsaved ones.
        if (Store is null) return;
        List<IntVariableData>? outOfRange = null;
        foreach (var d in datas)
        {
            if (d.variable is null) continue;
            d.variable.Value = Store.LoadInt(KeyOf(d.variable.Name), d.defaultValue);
            if (BroughtIntoRange(d)) (outOfRange ??= new List<IntVariableData>()).Add(d);
        }
        foreach (var d in Booldatas)
            if (d.variable is not null) d.variable.Value = Store.LoadBool(KeyOf(d.variable.Name), d.defaultValue);
        if (outOfRange is not null) StoreRepaired(outOfRange);
    }

    // A stored value the game cannot use (a negative coin total would swallow the next reward) is brought
    // into range with a warning.
    private bool BroughtIntoRange(IntVariableData d)
    {
        var v = d.variable!;
        if (v.Value >= d.minValue) return false;
        World.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"'{Store!.FilePath}': key '{KeyOf(v.Name)}' holds {v.Value}, less than the least allowed, {d.minValue}; using {d.minValue} instead."));
        v.Value = d.minValue;
        return true;
    }

    // The repaired values are written back once, so the same warning does not come at every start.
    private void StoreRepaired(List<IntVariableData> repaired)
    {
        using (Store!.BeginBatch())
            foreach (var d in repaired)
                Store.SaveInt(KeyOf(d.variable!.Name), d.variable.Value);
    }

    /// <summary>Stores the current value of every listed entry whose variable bears the same name.</summary>
    public void SaveData(IntVariable value)
    {
        if (Store is null) return;
        foreach (var d in datas)
            if (d.variable is not null && d.variable.Name == value.Name) Store.SaveInt(KeyOf(d.variable.Name), d.variable.Value);
    }

    /// <summary>The same for boolean variables.</summary>
    public void SaveBoolData(BoolVariable value)
    {
        if (Store is null) return;
        foreach (var d in Booldatas)
            if (d.variable is not null && d.variable.Name == value.Name) Store.SaveBool(KeyOf(d.variable.Name), d.variable.Value);
    }

    /// <summary>
    /// Stores every listed variable in one write of the save file. Changes in between are not stored, so a
    /// crash lands exactly on the last commit: never on a reward counted up but not paid, or paid twice.
    /// </summary>
    public void Commit()
    {
        if (Store is null) return;
        using (Store.BeginBatch())
        {
            foreach (var d in datas)
                if (d.variable is not null) Store.SaveInt(KeyOf(d.variable.Name), d.variable.Value);
            foreach (var d in Booldatas)
                if (d.variable is not null) Store.SaveBool(KeyOf(d.variable.Name), d.variable.Value);
        }
    }

    /// <summary>Commits through the registered manager, when there is one.</summary>
    public static void CommitProgress() => Instance?.Commit();

    // Nothing in the game calls it; scenes may bind it.
    /// <summary>Returns every resettable variable to its default, without storing.</summary>
    public void ResetForNewLevel()
    {
        foreach (var d in ResettebaleValues)
            if (d.variable is not null) d.variable.Value = d.defaultValue;
    }
}
