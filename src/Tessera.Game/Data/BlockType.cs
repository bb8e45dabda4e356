namespace Tessera.Game.Data;

/// <summary>The shape a piece belongs to; row k of the shape table (counted from 1) is Type_k.</summary>
public enum BlockType
{
    Type_1 = 0,
    Type_2 = 1,
    Type_3 = 2,
    Type_4 = 3,
    Type_5 = 4,
    Type_6 = 5,
    Type_7 = 6,
    Type_8 = 7,
    Type_9 = 8,
    Type_10 = 9,
    Type_11 = 10,
    Type_12 = 11,
    Type_13 = 12,
    Type_14 = 13,
    Type_15 = 14,
    Type_16 = 15,
    Type_17 = 16,
    Type_18 = 17,
    Type_19 = 18,
    Type_20 = 19,
}
