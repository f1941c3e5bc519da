using CakeBoard.Engine;
using CakeBoard.Engine.Audio;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>The resources of one open window: renderers, font, sprites, input and sound, and the frame's drawing.</summary>
internal sealed class RaylibSession : IDisposable
{
    private readonly World world;
    private readonly RaylibHostOptions options;
    private readonly string content;
    private readonly TextRenderer text;
    private SceneRenderer? scene;
    private SpriteCache? sprites;
    private CanvasRenderer? canvas;
    private WorldLabelRenderer? labels;
    private RaylibAudio? audio;
    private bool audioDevice;
    private Camera? pieceCamera;
    private readonly Action<ScenePieceSlot> drawPiece;

    /// <summary>Creates a session for a world with its text renderer (perhaps already preparing); nothing is loaded until <see cref="Open"/>.</summary>
    public RaylibSession(World world, RaylibHostOptions options, string content, TextRenderer text)
    {
        this.world = world;
        this.options = options;
        this.content = content;
        this.text = text;
        drawPiece = DrawPiece;
    }

    /// <summary>The bundled font in a content folder.</summary>
    public static string FontPath(string content) => Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Loads shaders, font and sprites, opens sound, and connects input and audio to the world.</summary>
    public void Open()
    {
        var timing = options.Timing;
        scene = new SceneRenderer(options.Shadows) { ShowDebugLines = options.ShowDebugLines };
        if (!scene.IsValid) world.Log.Error("Rendering: the scene shader did not compile; meshes will not be lit");
        timing?.Mark("shaders and shadow target");
        text.Load(FontPath(content), world.Log);
        timing?.Mark("font");
        sprites = new SpriteCache(Path.Combine(content, "sprites"), world.Log);
        canvas = new CanvasRenderer(text, sprites);
        labels = new WorldLabelRenderer(text);
        if (!options.DrawCanvas) world.Log.Info("Rendering: the canvas is left out, for timing");
        world.Input.Source = new RaylibInput();
        timing?.Mark("sprites");
        OpenAudio();
        timing?.Mark("audio");
    }

    /// <summary>Work due before the world steps.</summary>
    public void BeforeStep() => audio?.Update();

    /// <summary>Draws the frame: background, scene, 3D labels, canvas.</summary>
    public void Draw()
    {
        var camera = Camera.Main(world);
        Rl.ClearBackground(Space.ToColor(camera?.Background ?? 0x8FD3F4));
        if (camera is not null && scene is not null && labels is not null)
        {
            scene.Draw(world, camera, labels.Labels);
            labels.Draw(world, camera);
        }
        pieceCamera = camera;
        if (options.DrawCanvas) canvas?.Draw(world, drawPiece);
        if (camera is not null && scene is not null && labels is not null)
        {
            // Overlay pieces that stand in no canvas have no place in its order: they go over all of it.
            scene.Draw(world, camera, labels.Labels, overlay: true);
            labels.Draw(world, camera);
        }
        text.EndFrame();
    }

    // A HUD piece standing in a canvas, drawn at its place in the canvas order.
    private void DrawPiece(ScenePieceSlot piece)
    {
        if (pieceCamera is null || scene is null || labels is null) return;
        scene.DrawPiece(world, pieceCamera, labels.Labels, piece.Root, piece.Alpha);
        labels.Draw(world, pieceCamera, piece.Alpha);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (audio is not null)
        {
            audio.Dispose();
            audio = null;
        }
        if (audioDevice)
        {
            Rl.CloseAudioDevice();
            audioDevice = false;
        }
        scene?.Dispose();
        scene = null;
        sprites?.Dispose();
        sprites = null;
        text.Dispose();
    }

    private void OpenAudio()
    {
        if (!options.EnableAudio)
        {
            RunSilent();
            return;
        }
        Rl.InitAudioDevice();
        audioDevice = Rl.IsAudioDeviceReady();
        if (!audioDevice)
        {
            world.Log.Info("Audio: no output device found, running silent");
            RunSilent();
            return;
        }
        audio = new RaylibAudio(Path.Combine(content, "sounds"), world.Log) { ListenerVolume = world.Audio.ListenerVolume };
        world.Audio = audio;
    }

    // Keeps a silent output the world already has, so what it recorded and its volume carry on.
    private void RunSilent()
    {
        if (world.Audio is SilentAudio) return;
        world.Audio = new SilentAudio { ListenerVolume = world.Audio.ListenerVolume };
    }
}
