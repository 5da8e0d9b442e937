namespace Steelhand.Backend.Storage;

/// <summary>One received request as kept in the database. <see cref="Envelope"/> is null for kinds posted without one.</summary>
public sealed record StoredMessage(long Id, string Kind, DateTimeOffset ReceivedUtc, string? Envelope, string Message);
