"""A small synthesiser and the scores that it plays."""
