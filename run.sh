#!/usr/bin/env bash
# Builds the game, packs its content if the sources changed, and starts it. Options go to the game: try --help.
source "$(dirname "$0")/scripts/common.sh"

install_packages run
prepare_game
exec dotnet "$(game)" "$@"
