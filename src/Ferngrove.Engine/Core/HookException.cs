using System.Diagnostics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Storage;
using Ferngrove.Engine.Timing;

namespace Ferngrove.Engine.Core;

/// <summary>A component hook failed while the world was set to rethrow.</summary>
public sealed class HookException(string message, Exception inner) : Exception(message, inner);
