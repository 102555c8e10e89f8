namespace Engine;

/// <summary>
/// A stand-in video player: it accepts an https address (checked like <see cref="UrlOpener.IsAllowed"/>),
/// "prepares" on the next frame, then "plays" a placeholder picture for <see cref="length"/> seconds of real
/// time on <see cref="targetRawImage"/> (and into <see cref="targetTexture"/> when set). Nothing is
/// downloaded or decoded; the events come as a real player's would, on later frames.
/// </summary>
public class VideoPlayer : Behaviour
{
    const int PictureWidth = 64, PictureHeight = 36;

    string address = "";
    bool preparing, playRequested, reportedRefusal;
    Texture2D? picture;

    /// <summary>The video's address; only https addresses are played (loopback http too, for tests).</summary>
    [Serialized]
    public string url
    {
        get => address;
        set
        {
            var v = value ?? "";
            if (v == address) return;
            address = v;
            reportedRefusal = false;
            if (isPrepared || preparing) Stop();
        }
    }

    [Serialized] public bool playOnAwake { get; set; } = true;
    [Serialized] public bool isLooping { get; set; }

    /// <summary>The surface that shows the video.</summary>
    [Serialized] public RawImage? targetRawImage { get; set; }

    /// <summary>A texture to copy the picture into, for surfaces that share it.</summary>
    [Serialized] public Texture2D? targetTexture { get; set; }

    /// <summary>How long the stand-in clip lasts, in seconds.</summary>
    [Serialized] public double length { get; set; } = 10.0;

    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    /// <summary>Seconds played into the clip.</summary>
    public double time { get; set; }

    /// <summary>The picture being shown; null before preparation.</summary>
    public Texture2D? texture => isPrepared ? picture : null;

    public event Action<VideoPlayer>? prepareCompleted;
    public event Action<VideoPlayer>? playbackStarted;
    public event Action<VideoPlayer>? loopPointReached;
    public event Action<VideoPlayer, string>? errorReceived;

    /// <summary>Prepares the clip; <see cref="prepareCompleted"/> follows on a later frame.</summary>
    public void Prepare()
    {
        if (isPrepared || preparing) return;
        if (!UrlOpener.IsAllowed(address, out _))
        {
            Refuse();
            return;
        }
        preparing = true;
    }

    public void Play()
    {
        if (!UrlOpener.IsAllowed(address, out _))
        {
            Refuse();
            return;
        }
        isPaused = false;
        if (isPrepared) Begin();
        else
        {
            playRequested = true;
            Prepare();
        }
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
    }

    /// <summary>Stops and lets go of the clip: the next play prepares it again and starts from the beginning.</summary>
    public void Stop()
    {
        isPlaying = isPaused = isPrepared = preparing = playRequested = false;
        time = 0.0;
    }

    void Refuse()
    {
        Stop();
        if (reportedRefusal) return;
        reportedRefusal = true;
        const string reason = "only https addresses are played";
        Log.Warning("[Video] refused address on '" + name + "': " + reason);
        Raise(errorReceived, reason);
    }

    void Begin()
    {
        isPlaying = true;
        Raise(playbackStarted);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && address.Length > 0) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (preparing)
        {
            preparing = false;
            isPrepared = true;
            ShowPicture();
            Raise(prepareCompleted);
            if (playRequested && isActiveAndEnabled)
            {
                playRequested = false;
                Begin();
            }
            return;
        }
        if (!isPlaying) return;
        time += Time.unscaledDeltaTime;
        if (time < length) return;
        Raise(loopPointReached);
        if (isLooping) time = 0.0;
        else
        {
            time = length;
            isPlaying = false;
        }
    }

    void ShowPicture()
    {
        picture ??= MakePicture();
        if (targetRawImage != null) targetRawImage.texture = picture;
        if (targetTexture != null && targetTexture != picture)
        {
            if (targetTexture.width != PictureWidth || targetTexture.height != PictureHeight) targetTexture.Reinitialize(PictureWidth, PictureHeight);
            targetTexture.SetPixels32(picture.GetPixels32());
            targetTexture.Apply();
        }
    }

    /// <summary>A dark frame with a light play triangle, so a playing video is visibly there.</summary>
    static Texture2D MakePicture()
    {
        var texture = new Texture2D(PictureWidth, PictureHeight, "video placeholder");
        var dark = new Color(0.12f, 0.12f, 0.14f, 1f);
        var light = new Color(0.85f, 0.85f, 0.9f, 1f);
        for (int y = 0; y < PictureHeight; y++)
            for (int x = 0; x < PictureWidth; x++)
            {
                // A triangle pointing right, centred.
                float u = x - (PictureWidth / 2f - 6f), v = MathF.Abs(y - PictureHeight / 2f);
                bool inside = u >= 0f && u <= 14f && v <= (14f - u) * 0.6f;
                texture.SetPixel(x, y, inside ? light : dark);
            }
        texture.Apply();
        return texture;
    }

    void Raise(Action<VideoPlayer>? handlers)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<VideoPlayer>)d)(this); }
            catch (Exception e) { Log.Exception("[Video] event listener on '" + name + "'", e); }
        }
    }

    void Raise(Action<VideoPlayer, string>? handlers, string message)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<VideoPlayer, string>)d)(this, message); }
            catch (Exception e) { Log.Exception("[Video] event listener on '" + name + "'", e); }
        }
    }
}
