namespace Tessera.Engine.Input;

public enum Key { Escape, F11, Space, Enter, A, Q, E, D, R, T, G, B, N, S, C, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Digit0 }
