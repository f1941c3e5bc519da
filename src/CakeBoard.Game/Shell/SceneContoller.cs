using System.Collections;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Game.Shell;

// Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
/// <summary>
/// The loading curtain: it survives scene loads and wraps every load in a short show (fade in, four cakes
/// pop in one after another, a pause, then the load). A request during a show is dropped.
/// </summary>
public sealed class SceneContoller : Behaviour
{
    /// <summary>The curtain canvas, faded between 0 and 1.</summary>
    public CanvasGroup? CanvasGroup;

    /// <summary>The first cake icon.</summary>
    public GameObject? cake_1;

    /// <summary>The second cake icon.</summary>
    public GameObject? cake_2;

    /// <summary>The third cake icon.</summary>
    public GameObject? cake_3;

    /// <summary>The fourth cake icon.</summary>
    public GameObject? cake_4;

    /// <summary>A load is under way; requests are dropped meanwhile.</summary>
    public bool isloading;

    /// <summary>Pop-in time of each cake icon, in seconds.</summary>
    public float dur = 0.3f;

    /// <summary>The registered curtain of this run, or none.</summary>
    public static SceneContoller? Instance
    {
        get => World.HasCurrent ? World.Current.GetRegistered<SceneContoller>(typeof(SceneContoller)) : null;
        private set => World.Current.SetRegistered(typeof(SceneContoller), value);
    }

    /// <inheritdoc />
    public override void Awake()
    {
        if (Instance is null) Instance = this;
        else if (Instance != this) GameObject.Destroy(GameObject);
        // A duplicate is marked to survive loads too, as it always was; it is destroyed all the same.
        GameObject.DontDestroyOnLoad();
    }

    /// <summary>Runs the show and then loads the scene by build index, unless a load is already under way.</summary>
    public void LoadScene(int index)
    {
        if (isloading) return;
        isloading = true;
        // While the curtain is up it takes every press, so nothing behind it reacts mid-load.
        if (CanvasGroup is not null) CanvasGroup.BlocksRaycasts = true;
        AnimateLoading(() =>
        {
            World.Scenes.LoadScene(index);
            DeactivatePanel();
            isloading = false;
        });
    }

    /// <summary>Fades the curtain in, pops the four cakes in one after another, waits 0.1 s, then calls back once.</summary>
    public void AnimateLoading(Action callback)
    {
        World.Tweens.To(GameObject, 0f, 1f, 0.15f, a => { if (CanvasGroup is not null) CanvasGroup.Alpha = a; })
            .OnComplete(() => PopCake(cake_1, () => PopCake(cake_2, () => PopCake(cake_3, () => PopCake(cake_4,
                () => StartCoroutine(waitCall(0.1f, callback)))))));
    }

    /// <summary>Hides the curtain at once and resets the cakes for the next show.</summary>
    public void DeactivatePanel()
    {
        World.Tweens.To(GameObject, 1f, 0f, 0f, a => { if (CanvasGroup is not null) CanvasGroup.Alpha = a; })
            .OnComplete(() =>
            {
                if (CanvasGroup is not null) CanvasGroup.BlocksRaycasts = false;
                Hide(cake_1);
                Hide(cake_2);
                Hide(cake_3);
                Hide(cake_4);
            });
    }

    private void PopCake(GameObject? cake, Action next)
    {
        if (cake is null)
        {
            next();
            return;
        }
        cake.Transform.DoScale(1f, dur).SetEase(Ease.OutBack).OnComplete(next).SetRecyclable();
    }

    private static void Hide(GameObject? cake) => cake?.Transform.DoScale(0f, 0f).SetRecyclable();

    // Hosted on the curtain itself, so it outlives the load it requests.
    private IEnumerator waitCall(float time, Action callback)
    {
        yield return new WaitForSeconds(time);
        callback();
    }
}
