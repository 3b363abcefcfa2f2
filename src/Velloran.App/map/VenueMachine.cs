using Velloran.Engine.Graphics;

namespace Quillmoor.Velloran;

/// <summary>A machine of the venue: its name, kind (pinball, video, console, VR), floor, room and body in plan units (from the plan's top-left).</summary>
public sealed record VenueMachine(string Name, string Kind, int Floor, string Room, RectF Body);
