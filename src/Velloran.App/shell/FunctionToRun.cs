/// <summary>A callback bound to one operation of one component: no arguments, no result.</summary>
public delegate void FunctionToRun();
