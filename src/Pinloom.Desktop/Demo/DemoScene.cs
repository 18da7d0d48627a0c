/*
 * Builds the demo scene out of code, one root object per helper, with Build adding each root to
 * the scene. DemoLayout supplies pins and threads as 2D points, whose X and Y become world x and z
 * here, while y is the height above the board. The order in Build matters at the end: the audio
 * object must exist before the thread end and the canvas, which use its sources, and the canvas
 * must exist before the photo camera, which needs its image. Pin and thread colours depend on the
 * order in which DemoLayout lists its groups and threads.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// A board to show the host at work without the game: a wooden board with its picture, 400 pins with soft shadows,
/// eight coloured threads of 2000 points in all, a thread end that follows the pointer, music and a pluck, and a small
/// canvas with a title, a rounded panel with a photo of the board (taken once through a render texture) and a button.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// Height of the threads above the board, from which the pin shafts and heads are also
    /// measured. DemoPointer.Height has its own default of 1.5 and is not set here, so a change to
    /// this value has to be made there too.
    /// </summary>
    public const float ThreadHeight = 1.5f;

    /// <summary>The board's wood colour (before light and grain); window tests look for it.</summary>
    public static readonly Color BoardColor = new(0.96f, 0.78f, 0.56f);

    /// <summary>
    /// Indexed directly by thread number, without wrapping, so there must be at least as many
    /// colours as DemoLayout.Threads returns lists, now eight.
    /// </summary>
    static readonly Color[] threadColors =
    [
        new(0.93f, 0.36f, 0.38f), new(0.13f, 0.66f, 0.72f), new(0.98f, 0.74f, 0.20f), new(0.97f, 0.55f, 0.62f),
        new(0.98f, 0.56f, 0.25f), new(0.56f, 0.38f, 0.80f), new(0.36f, 0.70f, 0.36f), new(0.30f, 0.52f, 0.86f),
    ];

    /// <summary>
    /// One colour for each pin group, in the order big ring, middle ring, small ring, heart, frame;
    /// GroupOf gives the index.
    /// </summary>
    static readonly Color[] headColors =
    [
        new(0.95f, 0.45f, 0.45f), new(0.25f, 0.70f, 0.78f), new(0.99f, 0.80f, 0.30f), new(0.62f, 0.45f, 0.85f), new(0.98f, 0.97f, 0.95f),
    ];

    public static void Register(World world) => world.RegisterScene(Name, Build);

    public static void Build(Scene scene)
    {
        scene.Add(CreateCamera());
        scene.Add(CreateBoard());
        scene.Add(CreatePins());
        scene.Add(CreateThreads());
        var audio = scene.Add(CreateAudio());
        scene.Add(CreateThreadEnd(audio));
        // GetComponent is used here for the music source, which CreateAudio adds first; the button
        // mutes that source.
        var (canvas, photo) = DemoCanvas.Create(audio.GetComponent<AudioSource>());
        scene.Add(canvas);
        scene.Add(CreatePhotoCamera(photo));
    }

    /// <summary>A camera straight above the board, the top of the board up, for the photo in the panel.</summary>
    static SceneObject CreatePhotoCamera(Image photo)
    {
        var obj = new SceneObject("Photo Camera");
        obj.Transform.Position = new Vector3(0f, 30f, 0f);
        // The view runs straight down the y axis, so z is given as the up direction; an up vector
        // along y would be parallel to the view and leave the roll undefined.
        obj.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        // From 30 units up, 27 degrees span about 14.4 units on the board plane, which leaves a
        // margin round the 13.04 of board and frame (12.4 + 2 * 0.32).
        obj.AddComponent(new Camera { FieldOfView = 27f, NearClip = 1f, FarClip = 60f, BackgroundColor = new Color(0.98f, 0.96f, 0.93f), Depth = -1f });
        obj.AddComponent(new DemoSnapshot { Photo = photo });
        return obj;
    }

    static SceneObject CreateCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 26.5f, -7.4f);
        obj.Transform.LookAt(new Vector3(0f, 0f, -0.15f));
        obj.AddComponent(new Camera { FieldOfView = 38f, NearClip = 0.5f, FarClip = 100f, BackgroundColor = new Color(0.95f, 0.90f, 0.84f) });
        // The counter needs only some object in the scene to start with; it does not use the
        // camera.
        obj.AddComponent<DemoLaunchCounter>();
        return obj;
    }

    static SceneObject CreateBoard()
    {
        var board = new SceneObject("Board");
        var wood = Resources.Load<Texture2D>("Sprites/Boards/Wood");
        board.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Plane(DemoLayout.BoardWidth, DemoLayout.BoardDepth),
            SharedMaterial = new Material("Board") { Color = BoardColor, Texture = wood, TextureScale = new Vector2(1.2f, 1.8f), Shininess = 0.08f },
        });

        var frameMaterial = new Material("Frame") { Color = new Color(0.55f, 0.36f, 0.24f), Texture = wood, Shininess = 0.25f };
        float w = DemoLayout.BoardWidth, d = DemoLayout.BoardDepth, t = 0.32f, h = 0.34f;
        // The boxes are 0.34 high and centred at 0.12, so they reach from 0.05 below the board
        // plane to 0.29 above it. Bottom and top are longer by two thicknesses and fill the
        // corners, while left and right span just the board's depth, so the boxes meet without
        // overlapping.
        AddBox(board, "Frame Bottom", new Vector3(0, h / 2f - 0.05f, -d / 2f - t / 2f), new Vector3(w + 2 * t, h, t), frameMaterial);
        AddBox(board, "Frame Top", new Vector3(0, h / 2f - 0.05f, d / 2f + t / 2f), new Vector3(w + 2 * t, h, t), frameMaterial);
        AddBox(board, "Frame Left", new Vector3(-w / 2f - t / 2f, h / 2f - 0.05f, 0), new Vector3(t, h, d), frameMaterial);
        AddBox(board, "Frame Right", new Vector3(w / 2f + t / 2f, h / 2f - 0.05f, 0), new Vector3(t, h, d), frameMaterial);

        if (Resources.Load<Sprite>("Pictures/Heart") is { } heart)
        {
            var picture = new SceneObject("Picture");
            picture.Transform.SetParent(board.Transform, keepWorld: false);
            // Raised slightly so that the picture does not share a plane with the board, yet kept
            // below the pin shadows at 0.02.
            picture.Transform.LocalPosition = new Vector3(DemoLayout.HeartCentre.X, 0.012f, DemoLayout.HeartCentre.Y - 0.1f);
            picture.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var size = heart.WorldSize;
            // Dividing by the sprite's own size makes the picture 3.6 by 3.6 units whatever its
            // resolution: a sprite 7.2 units wide gets a scale of 0.5. One that is not square is
            // stretched.
            picture.Transform.LocalScale = new Vector3(3.6f / size.X, 3.6f / size.Y, 1f);
            picture.AddComponent(new SpriteRenderer { Sprite = heart, Color = new Color(1f, 1f, 1f, 0.5f) });
        }
        return board;
    }

    static void AddBox(SceneObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new MeshRenderer { Mesh = Mesh.Box(size), SharedMaterial = material });
    }

    static SceneObject CreatePins()
    {
        var root = new SceneObject("Pins");
        // The meshes and materials are created once and shared by the pins, so changing one of
        // them changes every pin that uses it.
        var shaftMesh = Mesh.Cylinder(0.045f, ThreadHeight + 0.2f, 8);
        // With a radius of half the minimum spacing, two heads at that distance reach each other's
        // edge but do not overlap.
        var headMesh = Mesh.Sphere(DemoLayout.MinimumSpacing / 2f, 10, 7);
        var shaftMaterial = new Material("Pin Shaft") { Color = new Color(0.78f, 0.78f, 0.80f), Shininess = 0.85f };
        var heads = headColors.Select((c, i) => new Material($"Pin Head {i}") { Color = c, Shininess = 0.7f }).ToArray();
        var shadow = Resources.Load<Sprite>("Sprites/Ui/SoftShadow");
        var pins = DemoLayout.Pins();
        for (var i = 0; i < pins.Count; i++)
        {
            var pin = new SceneObject("Pin");
            pin.Transform.SetParent(root.Transform, keepWorld: false);
            pin.Transform.LocalPosition = new Vector3(pins[i].X, 0f, pins[i].Y);

            var shaft = new SceneObject("Shaft");
            shaft.Transform.SetParent(pin.Transform, keepWorld: false);
            // Half the shaft's length of 1.7 puts its foot on the board and its tip at 1.7.
            shaft.Transform.LocalPosition = new Vector3(0f, (ThreadHeight + 0.2f) / 2f, 0f);
            shaft.AddComponent(new MeshRenderer { Mesh = shaftMesh, SharedMaterial = shaftMaterial });

            var head = new SceneObject("Head");
            head.Transform.SetParent(pin.Transform, keepWorld: false);
            // The head's centre is at 1.78 and its radius 0.1, so it starts at 1.68, just below
            // the shaft's tip, and stays clear above the threads at 1.5.
            head.Transform.LocalPosition = new Vector3(0f, ThreadHeight + 0.28f, 0f);
            head.AddComponent(new MeshRenderer { Mesh = headMesh, SharedMaterial = heads[GroupOf(i) % heads.Length] });

            // The shadow is the last part of a pin, so skipping the rest still leaves a whole pin;
            // parts that do not need the sprite belong above this check.
            if (shadow == null) continue;
            var blob = new SceneObject("Shadow");
            blob.Transform.SetParent(pin.Transform, keepWorld: false);
            // Cast away from the light, which comes from the front left.
            blob.Transform.LocalPosition = new Vector3(0.1f, 0.02f, 0.16f);
            blob.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            blob.Transform.LocalScale = new Vector3(0.3f, 0.38f, 1f);
            blob.AddComponent(new SpriteRenderer { Sprite = shadow, Color = new Color(0.25f, 0.12f, 0.05f, 0.42f) });
        }
        return root;
    }

    /// <summary>
    /// Finds a pin's group by taking off the group sizes in turn. Pin 100 is past the 90 of the big
    /// ring, leaving 10, which is under 64, so it is in group 1. From pin 232 on, no listed group
    /// is left and the result is 4, the frame. The sizes must follow the order in DemoLayout.Pins.
    /// </summary>
    static int GroupOf(int pin)
    {
        int[] sizes = [DemoLayout.BigRingPins, DemoLayout.MiddleRingPins, DemoLayout.SmallRingPins, DemoLayout.HeartPins];
        int[] colours = [0, 1, 2, 3];
        for (var g = 0; g < sizes.Length; g++)
        {
            if (pin < sizes[g]) return colours[g];
            pin -= sizes[g];
        }
        return 4;
    }

    static SceneObject CreateThreads()
    {
        var root = new SceneObject("Threads");
        var texture = Resources.Load<Texture2D>("Sprites/Threads/Plain");
        var threads = DemoLayout.Threads();
        for (var i = 0; i < threads.Count; i++)
        {
            var obj = new SceneObject($"Thread {i + 1}");
            obj.Transform.SetParent(root.Transform, keepWorld: false);
            // The threads lie at one height, so each gets its own sorting order to settle which is
            // drawn over which where they cross.
            var line = new LineRenderer
            {
                StartWidth = 0.075f,
                EndWidth = 0.075f,
                StartColor = threadColors[i],
                EndColor = Color.Lerp(threadColors[i], Color.White, 0.35f),
                TextureMode = LineTextureMode.Tile,
                SortingOrder = i,
                SharedMaterial = new Material($"Thread {i + 1}") { Texture = texture, TextureScale = new Vector2(3f, 1f) },
            };
            var path = threads[i];
            // The count is set first to make room for the indices that the loop fills.
            line.PositionCount = path.Count;
            for (var k = 0; k < path.Count; k++) line.SetPosition(k, new Vector3(path[k].X, ThreadHeight, path[k].Y));
            obj.AddComponent(line);
        }
        return root;
    }

    static SceneObject CreateAudio()
    {
        var mixer = new AudioMixer("Master");
        var music = mixer.AddGroup("Music");
        var effects = mixer.AddGroup("SFX");
        // Exposing ties a parameter name to a group's volume, so it comes before SetFloat uses
        // that name. The values are decibels: as amplitude, -8 is about 0.40 and -2 about 0.79.
        mixer.ExposeVolume("Music", music);
        mixer.ExposeVolume("SFXVolume", effects);
        mixer.SetFloat("Music", -8f);
        mixer.SetFloat("SFXVolume", -2f);

        var obj = new SceneObject("Audio");
        // The music source must stay the first and the effects source the second, because Build
        // takes the first for the music button and CreateThreadEnd takes index 1 for the pluck.
        obj.AddComponent(new AudioSource { Clip = Resources.Load<AudioClip>("Sounds/music_loop"), Loop = true, Volume = 0.6f, OutputGroup = music, PlayOnEnable = true });
        obj.AddComponent(new AudioSource { OutputGroup = effects });
        return obj;
    }

    static SceneObject CreateThreadEnd(SceneObject audio)
    {
        var obj = new SceneObject("Thread End");
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(obj.Transform, keepWorld: false);
        var line = new LineRenderer
        {
            StartWidth = 0.09f,
            EndWidth = 0.09f,
            StartColor = new Color(0.98f, 0.55f, 0.25f),
            EndColor = new Color(1f, 0.8f, 0.45f),
            SortingOrder = 10,
        };
        trail.AddComponent(line);
        var bead = new SceneObject("Bead");
        bead.Transform.SetParent(obj.Transform, keepWorld: false);
        bead.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere(0.2f, 18, 12), SharedMaterial = new Material("Bead") { Color = new Color(1f, 0.62f, 0.3f), Shininess = 0.8f } });
        // Hidden until DemoPointer first places it under a held pointer, so no bead shows at the
        // origin beforehand.
        bead.SetActive(false);
        var sources = audio.GetComponents<AudioSource>();
        // With fewer than two sources Effects is null, and DemoPointer then lays its thread
        // without a sound.
        obj.AddComponent(new DemoPointer { Trail = line, Bead = bead, Effects = sources.Count > 1 ? sources[1] : null, Pluck = Resources.Load<AudioClip>("Sounds/pluck_2") });
        return obj;
    }

}
