/*
 * Drains SDL's event queue at the start of each frame, before the host's own work. ToInput turns
 * pointer, wheel and Escape events into entries of the host's input queue, in the order they came.
 * Whatever it answers with null goes to HandleWindowEvent, which quits, pauses, moves focus or
 * asks for a redraw, and drops the types it has no case for.
 */
using SDL;
using Tessaline.Engine;
using Tessaline.Engine.Input;
using static SDL.SDL3;

namespace Tessaline.Desktop;

// From the desktop's events to a phone's. SDL reports a touch as the left mouse button.
internal sealed unsafe partial class GameWindow
{
    public void PumpEvents(Host host)
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            if (ToInput(next) is { } input)
                host.Input.Enqueue(input);
            else
                HandleWindowEvent(next.Type, host);
        }
        // Read once the queue is empty, so that a resize handled above already counts in this
        // frame.
        host.ScreenSize = PixelSize;
    }

    private static void HandleWindowEvent(SDL_EventType type, Host host)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                host.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                host.SetFocus(type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                host.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                host.SetPaused(false);
                // Nothing is drawn while the host is paused, and Show passes on only changed
                // areas.
                host.Renderer.Invalidate();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                host.Renderer.Invalidate();
                break;
        }
    }

    /// <summary>
    /// Another mouse button or a repeated Escape gives null, so holding the key down goes back
    /// once.
    /// </summary>
    private InputEvent? ToInput(SDL_Event e) => e.Type switch
    {
        SDL_EventType.SDL_EVENT_MOUSE_MOTION => new(InputKind.Move, ToPixels(e.motion.x, e.motion.y)),
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
            when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
            new(e.button.down ? InputKind.Press : InputKind.Release, ToPixels(e.button.x, e.button.y)),
        SDL_EventType.SDL_EVENT_MOUSE_WHEEL => new(InputKind.Wheel, ToPixels(e.wheel.mouse_x, e.wheel.mouse_y), e.wheel.y),
        SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE => new(InputKind.Leave),
        SDL_EventType.SDL_EVENT_KEY_DOWN when e.key.key == SDL_Keycode.SDLK_ESCAPE && !e.key.repeat => new(InputKind.Back),
        _ => null,
    };

    /// <summary>
    /// At a density of 2, (100, 50) becomes (200, 100), in the same unit as PixelSize.
    /// </summary>
    private Vector2 ToPixels(float x, float y) => new Vector2(x, y) * SDL_GetWindowPixelDensity(_window);
}
