namespace Ferngrove.Engine.Core;

