using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Game.Shell;

/// <summary>
/// Tells the player once, in one short line, that progress cannot be saved and where it would go: at start
/// when the data folder cannot be written, or at the first write that fails. Play goes on either way.
/// </summary>
public sealed class SaveWarning : Behaviour
{
    /// <summary>The line's text, followed by the data folder.</summary>
    public const string Message = "Progress cannot be saved to ";

    /// <summary>How long the line stays, in seconds.</summary>
    public const float ShowSeconds = 8f;

    /// <summary>The save store watched for failed writes.</summary>
    public SaveStore? Store;

    /// <summary>The stored preferences watched for failed writes.</summary>
    public Preferences? Prefs;

    /// <summary>The data folder named in the line.</summary>
    public string Folder = "";

    /// <summary>The strip that holds the line; hidden until needed.</summary>
    public GameObject? Strip;

    /// <summary>The line itself.</summary>
    public Text? Label;

    private double hideAt = double.PositiveInfinity;

    /// <summary>True once the line has been shown in this run.</summary>
    public bool Shown { get; private set; }

    /// <inheritdoc />
    public override void Awake()
    {
        Strip?.SetActive(false);
        if (Store is not null) Store.SaveFailed += OnSaveFailed;
        if (Prefs is not null) Prefs.SaveFailed += OnSaveFailed;
    }

    /// <inheritdoc />
    public override void Start()
    {
        if (!DataFolder.CanWrite(Folder, out string? problem))
        {
            World.Log.Error($"The data folder '{Folder}' cannot be written ({problem}); progress will not be saved this run.");
            Show();
        }
        else if (Store is { CanSave: false } || Prefs is { CanSave: false })
        {
            Show();
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (Strip is { ActiveSelf: true } && World.Time.UnscaledNow >= hideAt) Strip.SetActive(false);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (Store is not null) Store.SaveFailed -= OnSaveFailed;
        if (Prefs is not null) Prefs.SaveFailed -= OnSaveFailed;
    }

    private void OnSaveFailed(string path) => Show();

    private void Show()
    {
        if (Shown) return;
        Shown = true;
        if (Label is not null) Label.Value = Message + Folder;
        Strip?.SetActive(true);
        hideAt = World.Time.UnscaledNow + ShowSeconds;
    }
}
