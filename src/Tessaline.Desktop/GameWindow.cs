using SDL;
using SkiaSharp;
using Tessaline.Engine;
using Tessaline.Engine.Rendering;
using static SDL.SDL3;

namespace Tessaline.Desktop;

/// <summary>The SDL window. Skia draws straight into its surface.</summary>
internal sealed unsafe partial class GameWindow : IDisposable
{
    private const float Aspect = 9 / 16f;
    private const int PreferredHeight = 960;
    private const int SmallestHeight = 480;

    private readonly SDL_Window* _window;
    private readonly SDL_Cursor* _handCursor;
    private SKSurface? _surface;
    private (nint Pixels, int Width, int Height) _surfaceFor;
    private bool _showsHand;

    public GameWindow(string title)
    {
        SDL_SetAppMetadata(title, Host.Version, "tessaline");
        SetHints();

        // Left to itself SDL falls back to a driver that shows nothing, and the game would run unseen.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
            throw new StartupException("there is no display to open a window on");
        if (SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

        int height = HeightThatFits();
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        _window = SDL_CreateWindow(title, (int)(height * Aspect), height, flags);
        if (_window is null)
            throw new StartupException($"cannot open a window: {SDL_GetError()}");
        SDL_SetWindowMinimumSize(_window, (int)(SmallestHeight * Aspect), SmallestHeight);
        _handCursor = SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER);
    }

    public Vector2 PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(_window, &width, &height);
            return new Vector2(width, height);
        }
    }

    public void SetIcon(SKImage icon)
    {
        using var pixels = new SKBitmap(icon.Width, icon.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        icon.ReadPixels(pixels.Info, pixels.GetPixels());
        var surface = SDL_CreateSurfaceFrom(
            pixels.Width, pixels.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, pixels.GetPixels(), pixels.RowBytes);
        SDL_SetWindowIcon(_window, surface);
        SDL_DestroySurface(surface);
    }

    /// <summary>Draws what has changed into the window's surface, and says where, for <see cref="Show"/>.</summary>
    public IReadOnlyList<SKRectI> Draw(Host host)
    {
        ShowHand(host.Input.Mouse.IsOverControl);
        return CurrentSurface(host.Renderer) is { } surface ? host.Renderer.Draw(surface) : [];
    }

    /// <summary>Shows the parts of the surface that <see cref="Draw"/> has changed.</summary>
    public void Show(IReadOnlyList<SKRectI> changed)
    {
        if (changed.Count == 0)
            return;
        var areas = stackalloc SDL_Rect[changed.Count];
        for (int i = 0; i < changed.Count; i++)
            areas[i] = new SDL_Rect { x = changed[i].Left, y = changed[i].Top, w = changed[i].Width, h = changed[i].Height };
        SDL_UpdateWindowSurfaceRects(_window, areas, changed.Count);
    }

    public void Dispose()
    {
        _surface?.Dispose();
        SDL_DestroyCursor(_handCursor);
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }

    private static void SetHints()
    {
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");

        // Under a window manager that grabs clicks to focus windows, XInput2 reports a very short click twice.
        // Without it the X server still turns touches into clicks.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");

        // A small window that is left open all day must not keep the screen awake or switch off the desktop's compositor.
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");

        // Where there can be no Wayland socket, merely looking for one prints an error.
        string[] waylandClues = ["XDG_RUNTIME_DIR", "WAYLAND_DISPLAY", "WAYLAND_SOCKET"];
        if (OperatingSystem.IsLinux() && waylandClues.All(name => string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
    }

    private static int HeightThatFits()
    {
        var display = SDL_GetPrimaryDisplay();
        float height = PreferredHeight * Math.Max(1, SDL_GetDisplayContentScale(display));
        SDL_Rect room;
        if (SDL_GetDisplayUsableBounds(display, &room))
            height = Math.Min(height, Math.Min(room.h * 0.92f, room.w / Aspect));
        return Math.Max(SmallestHeight, (int)height / 16 * 16);
    }

    private SKSurface? CurrentSurface(Renderer renderer)
    {
        var target = SDL_GetWindowSurface(_window);
        if (target is null)
            return null;
        if (_surfaceFor != (target->pixels, target->w, target->h))
        {
            _surfaceFor = (target->pixels, target->w, target->h);
            _surface?.Dispose();
            _surface = SKSurface.Create(Describe(target), target->pixels, target->pitch);
            renderer.Invalidate();
        }
        return _surface;
    }

    private static SKImageInfo Describe(SDL_Surface* surface) => surface->format switch
    {
        SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 =>
            new(surface->w, surface->h, SKColorType.Bgra8888),
        SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 =>
            new(surface->w, surface->h, SKColorType.Rgba8888),
        SDL_PixelFormat.SDL_PIXELFORMAT_RGB565 => new(surface->w, surface->h, SKColorType.Rgb565, SKAlphaType.Opaque),
        var other => throw new StartupException($"cannot draw on a display with the pixel format {other}"),
    };

    private void ShowHand(bool hand)
    {
        if (hand != _showsHand)
            SDL_SetCursor(hand ? _handCursor : SDL_GetDefaultCursor());
        _showsHand = hand;
    }
}
