namespace Quarvel.Engine.Hosting;

/// <summary>A key, by its place on a US keyboard. The numbers are USB usage ids.</summary>
public enum Key
{
    None = 0,
    A = 4, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit1 = 30, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Digit0,
    Enter = 40, Escape, Backspace, Tab, Space, Minus, Equals,
    F11 = 68,
    Home = 74, PageUp, Delete, End, PageDown, Right, Left, Down, Up,
    KeypadEnter = 88,
    LeftControl = 224, LeftShift, LeftAlt,
    RightControl = 228, RightShift, RightAlt,
}
