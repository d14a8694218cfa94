/*
 * Checks how DesktopInput.ReadKeys merges the keys held now with the queue of presses since the
 * last frame, using raylib key codes but no window.
 */
using Engine.Desktop.Input;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Tests.Input;

public sealed class DesktopKeysTests
{
    private static InputFrame Read(KeyboardKey[] held, params KeyboardKey[] pressed)
    {
        var queue = new Queue<int>(pressed.Select(k => (int)k));
        var frame = new InputFrame();
        // An empty queue answers 0, as raylib's GetKeyPressed does, which tells the reader to
        // stop.
        DesktopInput.ReadKeys(frame, held.Contains, () => queue.Count > 0 ? queue.Dequeue() : 0);
        return frame;
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_down_for_one_frame()
    {
        var frame = Read(held: [], KeyboardKey.Tab, KeyboardKey.KpEnter);

        Assert.Equal(new[] { Key.Enter, Key.Tab }.Order(), frame.KeysDown.Order());
    }

    [Fact]
    public void Held_keys_count_once_and_presses_of_unknown_keys_are_ignored()
    {
        // W is both held and queued but must be listed once.
        var frame = Read(held: [KeyboardKey.W, KeyboardKey.Up], KeyboardKey.W, KeyboardKey.Pause);

        Assert.Equal(new[] { Key.W, Key.Up }.Order(), frame.KeysDown.Order());
    }
}
