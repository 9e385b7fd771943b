#!/usr/bin/env bash
# Runs the game's services on their own, so that several games can share accounts, posts and friends. Options go to the
# services: try --help.
source "$(dirname "$0")/scripts/common.sh"

install_packages run
prepare_game
exec dotnet "$(game)" services "$@"
