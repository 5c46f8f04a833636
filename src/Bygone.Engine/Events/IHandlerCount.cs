namespace Bygone.Engine.Events;

/// <summary>Something that holds handlers, counted by the static-event audit.</summary>
internal interface IHandlerCount
{
    /// <summary>How many handlers (calls and listeners) it holds.</summary>
    int HandlerCount { get; }
}
