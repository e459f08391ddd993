namespace Savorvale.Cloud.Storage;

/// <summary>One step of the schema: applied once, in version order, inside its own transaction.</summary>
public sealed record SchemaMigration(int Version, string Name, string Sql);
