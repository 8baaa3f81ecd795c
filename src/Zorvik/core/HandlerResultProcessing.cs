namespace Zorvik;

/// <summary>Receives what a bus handler returned, together with the subscriber whose handler returned it.</summary>
public delegate void HandlerResultProcessing(object subscriber, object result);
