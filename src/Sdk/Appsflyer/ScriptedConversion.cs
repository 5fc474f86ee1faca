namespace Arcadence.Sdk.Appsflyer;

/// <summary>One answer the stand-in gives after start: which callback, with what text, how many ticks after start.</summary>
public sealed record ScriptedConversion(ConversionKind Kind, string Data, int AfterTicks = 1);
