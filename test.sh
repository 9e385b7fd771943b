#!/usr/bin/env bash
# Runs every test, those with a window on a virtual display. Options go to 'dotnet test'.
source "$(dirname "$0")/scripts/common.sh"

install_packages test
install_tools
build
pack_content
on_virtual_display "$root/scripts/run-tests.sh" "$@"
