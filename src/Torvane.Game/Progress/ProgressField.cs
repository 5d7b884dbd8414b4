namespace Torvane.Game;

/// <summary>The progress counter of a mode in the save record, read and raised in place.</summary>
public delegate ref int ProgressField(SaveData save);
