using Torvane.Engine;

namespace Torvane.Game;

/// <summary>One objective of a level; FinishPoint may be absent.</summary>
public sealed class Objectives_Info
{
    public GameObject? FinishPoint;
    public string Instruction = "";
}
