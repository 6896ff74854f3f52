namespace PivotBlocks.Demo;

/// <summary>A move the demo player chose: turn the piece of a slot so many times, then drop its first cell on a board cell.</summary>
public readonly record struct DemoMove(int Slot, int Turns, int Row, int Column, int Score);
