namespace Tumblewick.Engine.Platform;

/// <summary>Keys the game reads.</summary>
public enum KeyCode
{
    None,
    Escape,
    Space,
    Return,
    /// <summary>The Enter key of the numeric keypad.</summary>
    KeypadEnter,
    Backspace,
    Tab,
    LeftControl,
    RightControl,
    LeftShift,
    LeftAlt,
    RightAlt,
    UpArrow,
    DownArrow,
    LeftArrow,
    RightArrow,
    Home,
    /// <summary>The keyboard's menu (context-menu) key.</summary>
    Menu,
    F1,
    F10,
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Plus,
    Minus,
}
