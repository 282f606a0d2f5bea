namespace Farshot.Game.Data;

/// <summary>The letters a letter level can hide.</summary>
public enum Letter
{
    T = 0,
    R = 1,
    E = 2,
    B = 3,
    L = 4,
    U = 5,
    I = 6,
    K = 7,
    P = 8,
    N = 9,
    S = 10,
    O = 11,
    W = 12,
}
