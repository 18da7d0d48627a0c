/*
 * Hands the command-line arguments to ContentCommand and returns its result as the exit code.
 */
using Pinloom.ContentTools;

return ContentCommand.Run(args);
