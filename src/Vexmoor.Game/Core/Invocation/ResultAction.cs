namespace Vexmoor.Game.Core;

/// <summary>A callback that answers a value; the result type comes first.</summary>
public delegate R ResultAction<out R>();

public delegate R ResultAction<out R, in T>(T param0);

public delegate R ResultAction<out R, in T, in U>(T param0, U param1);

public delegate R ResultAction<out R, in T, in U, in V>(T param0, U param1, V param2);
